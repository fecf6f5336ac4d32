/*
 * Keeps each object in both a list, which holds the order, and a set, which turns away a repeated
 * add and spares the list a search for an object it lacks.
 */
namespace HueCube.Engine.Objects;

/// <summary>Every live game object, in creation order.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> objects = new();
    private readonly HashSet<GameObject> members = new();

    public IReadOnlyList<GameObject> All => objects;

    public int Count => objects.Count;

    internal void Add(GameObject obj)
    {
        if (members.Add(obj))
        {
            objects.Add(obj);
        }
    }

    internal void Remove(GameObject obj)
    {
        if (members.Remove(obj))
        {
            objects.Remove(obj);
        }
    }
}
