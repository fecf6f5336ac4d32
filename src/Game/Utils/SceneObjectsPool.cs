using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Game.Utils;

/// <summary>
/// Copies of one object, reused without limit: a released copy waits, switched off, under the pool's own object
/// and comes back with the local pose the first copy was made with.
/// </summary>
public class SceneObjectsPool : Behaviour
{
    public Template? objectTemplate;

    private readonly Queue<GameObject> objects = new();

    // Mirrors the queue so a second release of an idle copy is not queued twice.
    private readonly HashSet<GameObject> idle = new(ReferenceEqualityComparer.Instance);
    private bool firts = true;
    private Vector3 initialScale;
    private Quaternion initialRotation;

    public int IdleCount => objects.Count;

    public GameObject Instantiate(Transform? parent)
    {
        while (objects.TryDequeue(out var obj))
        {
            idle.Remove(obj);

            // An idle copy can die with the pool's object while it waits.
            if (obj.IsDestroying)
            {
                continue;
            }

            obj.Transform.SetParent(parent, false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = initialScale;
            obj.Transform.LocalRotation = initialRotation;
            obj.SetActive(true);
            return obj;
        }

        var copy = GameObject.Instantiate(objectTemplate ?? throw new InvalidOperationException($"{GameObject.Name}: the pool has no object to copy."), parent);
        if (firts)
        {
            initialScale = copy.Transform.LocalScale;
            initialRotation = copy.Transform.LocalRotation;
            firts = false;
        }

        return copy;
    }

    public void Release(GameObject? obj)
    {
        if (obj == null || obj.IsDestroying || !idle.Add(obj))
        {
            return;
        }

        obj.Transform.SetParent(Transform);
        obj.SetActive(false);
        objects.Enqueue(obj);
    }
}
