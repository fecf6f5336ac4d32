using HueCube.Engine.Scenes;

namespace HueCube.Engine.Objects;

/// <summary>
/// How a component finds what its scene's set-up handed out: the asker's own scene first, then the other loaded
/// scenes, then the objects kept across loads, then the host's own services.
/// </summary>
public static class ServiceLookup
{
    public static T? Find<T>(Scene? own = null) where T : class
    {
        if (own?.FindService<T>() is { } mine)
        {
            return mine;
        }

        var scenes = GameHost.Current.Scenes;
        foreach (var scene in scenes.LoadedScenes)
        {
            if (scene != own && scene.FindService<T>() is { } found)
            {
                return found;
            }
        }

        return scenes.KeepScene.FindService<T>() ?? GameHost.Current.FindService<T>();
    }

    /// <summary>The service of a type, or an error that names both what is missing and who asked for it.</summary>
    public static T Require<T>(this Component asker) where T : class =>
        Find<T>(asker.GameObject.Scene) ?? throw Missing<T>($"{asker.GetType().Name} on {asker.GameObject.Name}");

    /// <summary>The same for an asker that is no component (a model): the scene tables are searched in load order.</summary>
    public static T Require<T>(object asker) where T : class =>
        asker is Component component ? component.Require<T>() : Find<T>() ?? throw Missing<T>(asker.GetType().Name);

    private static InvalidOperationException Missing<T>(string asker) =>
        new($"{asker} needs a {typeof(T).Name}, and no scene or the host has set one.");
}
