/*
 * Implements the scene's objects: each owns a list of components and hangs in a tree through its
 * Transform, which is also its first component. Construction enters the object in the current
 * host's list, which the static Find methods search. Activity flows down the tree: SetActive or a
 * parent change recomputes ActiveInHierarchy and tells the components and children only when the
 * result changes. Destruction has two steps: Destroy marks and queues, then DestroyNow or
 * DestroyComponentNow runs the teardown. Creation, lookup and destruction all rely on
 * GameHost.Current.
 */
using System.Numerics;
using HueCube.Engine.Scenes;

namespace HueCube.Engine.Objects;

/// <summary>A named object in a scene: a transform, components, an active flag.</summary>
public sealed class GameObject
{
    private static int nextInstanceId;

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private Scene? scene;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        InstanceId = Interlocked.Increment(ref nextInstanceId);
        var host = GameHost.Current;
        scene = host.Scenes.SceneForNewObjects;
        // A new object starts as a root with activeSelf true, so this matches what
        // RefreshActiveInHierarchy would compute. It must be set before any component attaches,
        // because a behaviour reads it to decide whether to wake.
        ActiveInHierarchy = true;
        Transform = new Transform();
        // Attached first, so the Transform sits at index 0 and is the last component torn down by
        // DestroyNow.
        AttachComponent(Transform);
        host.Objects.Add(this);
        // Parenting comes last, when the object already has its scene, its Transform and its place
        // in the host's list.
        if (parent != null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public int InstanceId { get; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsDestroying => IsDestroyed || destroyRequested;

    /// <summary>The scene this object belongs to: its root's scene.</summary>
    public Scene? Scene => Transform.Parent == null ? scene : Transform.Root.GameObject.scene;

    public IReadOnlyList<Component> Components => components;

    internal bool destroyRequested;

    /// <summary>
    /// The object's own field, which for a child can differ from Scene, since that reads the root's
    /// field.
    /// </summary>
    internal Scene? OwnScene
    {
        get => scene;
        set => scene = value;
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// Returns the first live match in order of adding. The IsDestroyed check matters during
    /// DestroyNow, which flags components but leaves them in the list.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets CollectInChildren gather a
    /// whole tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless includeInactive is set, an
    /// inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Begins with this object itself and climbs to the root, whether or not the objects are
    /// active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Under an inactive parent this only records the flag: ActiveInHierarchy stays false and no
    /// component is told. The recorded value takes effect when the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void DestroyNow()
    {
        // An object can be reached twice, once by its own request and once through its parent; the
        // second visit ends here.
        if (IsDestroyed)
        {
            return;
        }

        // Children first, then own components in reverse order of adding.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyNow();
        }

        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (!c.IsDestroyed)
            {
                // The component is flagged only after its teardown, so its OnDisable and OnDestroy
                // still see it as alive. With A added before B, B goes first and can still find A
                // through GetComponent, but A no longer finds B.
                c.OnDestroyedInternal();
                c.IsDestroyed = true;
            }
        }

        IsDestroyed = true;
        // Set directly rather than through a refresh: OnDestroyedInternal has already run
        // OnDisable where it was due.
        ActiveInHierarchy = false;
        Transform.DetachFromParentSilently();
        GameHost.Current.Objects.Remove(this);
    }

    /// <summary>
    /// Removes one component while the object lives on, so unlike DestroyNow it also takes the
    /// component out of the list.
    /// </summary>
    internal void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        component.OnDestroyedInternal();
        component.IsDestroyed = true;
        components.Remove(component);
    }

    public override string ToString() => Name;

    // ----- object services -----

    /// <summary>Destroys an object at the end of the frame; children go with it. A second call does nothing.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroying)
        {
            return;
        }

        // Makes IsDestroying true at once, while IsDestroyed stays false until the teardown, so
        // Find can still return the object in between. The mark is not passed on to the children.
        obj.destroyRequested = true;
        GameHost.Current.QueueDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        // IsDestroying also covers a component whose object is being destroyed and one never
        // attached to an object; neither is queued.
        if (component == null || component.IsDestroying)
        {
            return;
        }

        // An object cannot exist without its Transform, so asking to destroy the Transform
        // destroys the whole object.
        if (component is Transform)
        {
            Destroy(component.GameObject);
            return;
        }

        component.destroyRequested = true;
        GameHost.Current.QueueDestroy(component);
    }

    /// <summary>Destroys at once; for scene unloads and tools, not for game code in a frame.</summary>
    public static void DestroyImmediate(GameObject? obj) => obj?.DestroyNow();

    /// <summary>Keeps a root object alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Any object of a tree may be passed. Changing the root's field is enough, because
        // children report their root's scene.
        var root = obj.Transform.Root.GameObject;
        root.scene = GameHost.Current.Scenes.KeepScene;
    }

    public static GameObject Instantiate(Template template, Transform? parent = null) =>
        GameHost.Current.Instantiate(template, parent, null, null);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        GameHost.Current.Instantiate(template, parent, position, rotation);

    public static T Instantiate<T>(Template template, Transform? parent = null) where T : class =>
        Instantiate(template, parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template {template.Key} has no {typeof(T).Name} at its root.");

    public static T Instantiate<T>(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Instantiate(template, position, rotation, parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template {template.Key} has no {typeof(T).Name} at its root.");

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in GameHost.Current.Objects.All)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            // Only the first match on each object is tested; if that is a disabled behaviour, the
            // search moves on to the next object.
            if (found != null && (includeInactive || found is not Behaviour b || b.Enabled))
            {
                return found;
            }
        }

        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var obj in GameHost.Current.Objects.All)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            foreach (var c in obj.components)
            {
                // Tests each component by itself, so one object can add several matches. Plain
                // components have no Enabled flag and always pass that part.
                if (c is T match && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled))
                {
                    list.Add(match);
                }
            }
        }

        return list;
    }

    /// <summary>The first active object with this name.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var obj in GameHost.Current.Objects.All)
        {
            if (!obj.IsDestroyed && obj.ActiveInHierarchy && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>
    /// The order matters: OnAttached can run Awake at once, and Awake needs the owner set and the
    /// component already in the list. So Awake may have finished before AddComponent returns.
    /// </summary>
    private void AttachComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        component.OnAttached();
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(list);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive && !IsDestroyed;
        // An unchanged result ends the walk, since the children depend only on their own flags and
        // this value. Switching off a parent whose child is already off leaves that child's branch
        // untouched.
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // Stored before the callbacks, because behaviours and children read it to work out their
        // own state.
        ActiveInHierarchy = now;
        // Components of this object first, then the children (activation walks down the tree).
        for (int i = 0; i < components.Count; i++)
        {
            components[i].OnHierarchyActiveChanged(now);
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
        }
    }
}
