namespace HueCube.Engine.Objects;

/// <summary>A piece of a game object. Behaviours add the life cycle; plain components hold data.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>True once the component (or its object) has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment Destroy was called on the component or its object.</summary>
    public bool IsDestroying => IsDestroyed || destroyRequested || (gameObject?.IsDestroying ?? true);

    internal bool destroyRequested;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GameObject.GetComponent<T>()!;
        return component != null;
    }

    internal virtual void OnAttached()
    {
    }

    internal virtual void OnHierarchyActiveChanged(bool active)
    {
    }

    internal virtual void OnDestroyedInternal()
    {
    }

    /// <summary>True for a component that is null or already destroyed: the check scripts make after an await.</summary>
    public static bool IsAlive(Component? component) => component != null && !component.IsDestroyed;
}
