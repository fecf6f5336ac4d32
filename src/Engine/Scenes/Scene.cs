using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;

namespace HueCube.Engine.Scenes;

/// <summary>A loaded scene: a name, a build index and the root objects that belong to it.</summary>
public sealed class Scene : ILifetimeOwner
{
    private LifetimeSource lifetime;
    private readonly Dictionary<Type, object> services = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>Ends when the scene is unloaded, before its objects go: waits given this scene as their owner end with it.</summary>
    public CancellationToken Lifetime => lifetime.Token;

    public List<GameObject> GetRootObjects()
    {
        var roots = new List<GameObject>();
        foreach (var obj in GameHost.Current.Objects.All)
        {
            if (!obj.IsDestroyed && obj.Transform.Parent == null && obj.OwnScene == this)
            {
                roots.Add(obj);
            }
        }

        return roots;
    }

    /// <summary>Puts an object in the scene's service table, where its components find it by type; it leaves with the scene.</summary>
    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Takes a service out of the table, if it is still the one held for its type.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, service))
        {
            services.Remove(typeof(T));
        }
    }

    internal void EndLifetime()
    {
        lifetime.End();
        services.Clear();
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
