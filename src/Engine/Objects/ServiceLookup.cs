using HueCube.Engine.Scenes;

namespace HueCube.Engine.Objects;

/// <summary>
/// How a component finds what its scene's set-up handed out: the asker's own scene first, then the other loaded
/// scenes, then the objects kept across loads, then the host's own services. A component that has been destroyed
/// counts as absent.
/// </summary>
public static class ServiceLookup
{
    public static T? Find<T>(Scene? own = null) where T : class
    {
        if (Living(own?.FindService<T>()) is { } mine)
        {
            return mine;
        }

        var host = GameHost.Current;
        // By index: the lookup may run every frame and allocates nothing.
        var scenes = host.Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            if (scenes[i] != own && Living(scenes[i].FindService<T>()) is { } found)
            {
                return found;
            }
        }

        return Living(host.Scenes.KeepScene.FindService<T>()) ?? Living(host.FindService<T>());
    }

    /// <summary>What a scene's set-up does with a component its scene has one of: puts it in that scene's table.</summary>
    public static T RegisterInScene<T>(this T component) where T : Component
    {
        SceneOf(component).SetService(component);
        return component;
    }

    /// <summary>
    /// For a component that is the one of its type for the whole run: puts it in the host's table in its Awake,
    /// unless a living one is there already, which stays (false: the newcomer decides what to do with itself).
    /// </summary>
    public static bool ClaimInHost<T>(T self) where T : Component
    {
        var host = GameHost.Current;
        if (Living(host.FindService<T>()) is { } other && other != self)
        {
            return false;
        }

        host.SetService(self);
        return true;
    }

    /// <summary>The same within the component's own scene: it leaves the table with the scene, or by <see cref="Release"/>.</summary>
    public static bool ClaimInScene<T>(T self) where T : Component
    {
        var scene = SceneOf(self);
        if (Living(scene.FindService<T>()) is { } other && other != self)
        {
            return false;
        }

        scene.SetService(self);
        return true;
    }

    /// <summary>Takes a component out of the host's table and its scene's, where it is the one held for its type.</summary>
    public static void Release<T>(T self) where T : Component
    {
        self.GameObject.Scene?.RemoveService(self);
        if (GameHost.HasCurrent)
        {
            GameHost.Current.RemoveService(self);
        }
    }

    private static Scene SceneOf(Component component) =>
        component.GameObject.Scene ?? throw new InvalidOperationException($"{component.GetType().Name} on {component.GameObject.Name} is in no scene.");

    private static T? Living<T>(T? service) where T : class => service is Component { IsDestroyed: true } ? null : service;

    /// <summary>The service of a type, or an error that names both what is missing and who asked for it.</summary>
    public static T Require<T>(this Component asker) where T : class =>
        Find<T>(asker.GameObject.Scene) ?? throw Missing<T>($"{asker.GetType().Name} on {asker.GameObject.Name}");

    /// <summary>The same for an asker that is no component (a model): the scene tables are searched in load order.</summary>
    public static T Require<T>(object asker) where T : class =>
        asker is Component component ? component.Require<T>() : Find<T>() ?? throw Missing<T>(asker.GetType().Name);

    private static InvalidOperationException Missing<T>(string asker) =>
        new($"{asker} needs a {typeof(T).Name}, and no scene or the host has set one.");
}
