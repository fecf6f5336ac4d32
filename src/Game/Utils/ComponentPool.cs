using HueCube.Engine.Objects;

namespace HueCube.Game.Utils;

/// <summary>
/// Copies of one template's object, reused: at most <c>capacity</c> idle copies are kept, a release beyond that
/// destroys the copy, and taking from an empty pool makes a new one.
/// </summary>
public class ComponentPool<T> where T : Component
{
    public const int DefaultCapacity = 30;

    private readonly Transform? instantiateParent;
    private readonly Template poolTemplate;
    private readonly Queue<T> pool;

    // Mirrors the queue so a second release of an idle copy is not queued twice.
    private readonly HashSet<T> idle;
    private readonly int capacity;

    public ComponentPool(Template poolTemplate, Transform? instantiateParent, int capacity = DefaultCapacity, int prewarm = 0)
    {
        this.poolTemplate = poolTemplate;
        this.instantiateParent = instantiateParent;
        this.capacity = capacity;
        pool = new Queue<T>(Math.Max(capacity, 0));
        idle = new HashSet<T>(Math.Max(capacity, 0), ReferenceEqualityComparer.Instance);
        for (int i = 0; i < Math.Min(prewarm, capacity); i++)
        {
            Release(MakeCopy());
        }
    }

    public int IdleCount => pool.Count;

    /// <summary>The oldest idle copy, switched on; a new copy when none is idle.</summary>
    public T Instantiate()
    {
        while (pool.TryDequeue(out var item))
        {
            idle.Remove(item);

            // An idle copy can die with its parent while it waits.
            if (!item.IsDestroying)
            {
                item.GameObject.SetActive(true);
                return item;
            }
        }

        return MakeCopy();
    }

    public void Release(T? item)
    {
        if (item == null || item.IsDestroying || idle.Contains(item))
        {
            return;
        }

        if (pool.Count >= capacity)
        {
            GameObject.Destroy(item.GameObject);
            return;
        }

        item.GameObject.SetActive(false);
        pool.Enqueue(item);
        idle.Add(item);
    }

    private T MakeCopy() => GameObject.Instantiate<T>(poolTemplate, instantiateParent);
}
