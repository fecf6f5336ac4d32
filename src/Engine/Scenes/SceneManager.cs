/*
 * Holds the registered scene builders and the loaded scenes, and changes the latter through a
 * queue: LoadScene and UnloadScene only enqueue a SceneOperation, and ProcessQueue later carries
 * it out through Load or Unload and completes it. Both end a scene's lifetime before they destroy
 * its objects. A single load raises OnSceneUnloaded for each old scene, then OnActiveSceneChanged,
 * then OnSceneLoaded; an unload raises OnActiveSceneChanged, if the active scene went, before
 * OnSceneUnloaded.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Scenes;

/// <summary>Scenes by build index: builders registered in code, single and additive loads, unloads and the active scene.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> builders = new();
    private readonly List<Scene> loaded = new();
    private readonly Queue<SceneOperation> queue = new();
    /// <summary>
    /// Set only while a builder runs, so that SceneForNewObjects gives the scene being built and
    /// not ActiveScene, which Load leaves alone until the build is over.
    /// </summary>
    private Scene? building;

    internal SceneManager()
    {
        // KeepScene stays out of the loaded list, so a single load passes it by and SetActiveScene
        // refuses it. The untitled scene goes in, so there is an active scene before the first
        // load.
        KeepScene = new Scene("KeptAcrossLoads", -1) { IsLoaded = true };
        ActiveScene = new Scene("Untitled", -2) { IsLoaded = true };
        loaded.Add(ActiveScene);
    }

    /// <summary>Raised with the old and the new active scene.</summary>
    public event Action<Scene, Scene>? OnActiveSceneChanged;

    public event Action<Scene, LoadSceneMode>? OnSceneLoaded;

    public event Action<Scene>? OnSceneUnloaded;

    public Scene ActiveScene { get; private set; }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene KeepScene { get; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    public int SceneCount => loaded.Count;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    public void Register(int buildIndex, string name, Action<Scene> build) => builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => builders.ContainsKey(buildIndex);

    public Scene? GetSceneByBuildIndex(int buildIndex) => loaded.FirstOrDefault(s => s.BuildIndex == buildIndex);

    public Scene? GetSceneByName(string name) => loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>The build index registered under a scene name; an unknown name is an error.</summary>
    public int BuildIndexOf(string name)
    {
        foreach (var (index, entry) in builders)
        {
            if (entry.Name == name)
            {
                return index;
            }
        }

        throw new ArgumentException($"No scene is registered under the name {name}.", nameof(name));
    }

    public SceneOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadScene(BuildIndexOf(name), mode);

    /// <summary>
    /// The name is looked up among the registered builders, not the loaded scenes, so an
    /// unregistered name throws here at once.
    /// </summary>
    public SceneOperation UnloadScene(string name) => UnloadScene(BuildIndexOf(name));

    /// <summary>Starts loading a scene; it is built in the task phase of the next frame.</summary>
    public SceneOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            throw new ArgumentException($"Scene with build index {buildIndex} is not registered.", nameof(buildIndex));
        }

        var op = new SceneOperation(buildIndex, mode, false);
        queue.Enqueue(op);
        return op;
    }

    public SceneOperation UnloadScene(int buildIndex)
    {
        // Not checked here: a load still in the queue may bring the scene in first. If it is not
        // loaded when its turn comes, the operation completes with the error.
        var op = new SceneOperation(buildIndex, LoadSceneMode.Additive, true);
        queue.Enqueue(op);
        return op;
    }

    public SceneOperation UnloadScene(Scene scene) => UnloadScene(scene.BuildIndex);

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || !loaded.Contains(scene))
        {
            return false;
        }

        var old = ActiveScene;
        ActiveScene = scene;
        if (old != scene)
        {
            OnActiveSceneChanged?.Invoke(old, scene);
        }

        return true;
    }

    /// <summary>Carries out the loads and unloads asked for before this frame.</summary>
    internal void ProcessQueue()
    {
        // Operations enqueued by a builder or an event handler during this pass wait for the next
        // one.
        int count = queue.Count;
        for (int i = 0; i < count; i++)
        {
            var op = queue.Dequeue();
            try
            {
                if (op.IsUnload)
                {
                    Unload(op);
                }
                else
                {
                    Load(op);
                }

                op.Complete();
            }
            catch (Exception e)
            {
                // A failure goes into its own operation, and the rest of the queue still runs.
                Log.Exception(e, $"Scene {op.BuildIndex} failed to {(op.IsUnload ? "unload" : "load")}");
                op.Complete(e);
            }
        }
    }

    private void Load(SceneOperation op)
    {
        var (name, build) = builders[op.BuildIndex];
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var scene in loaded.ToArray())
            {
                scene.EndLifetime();
                DestroySceneObjects(scene);
                scene.IsLoaded = false;
                loaded.Remove(scene);
                OnSceneUnloaded?.Invoke(scene);
            }
        }

        var next = new Scene(name, op.BuildIndex) { IsLoaded = true };
        // Listed before it is built, so the builder can already find it by index or name, or make
        // it active.
        loaded.Add(next);
        op.Scene = next;

        var behaviours = GameHost.Current.Behaviours;
        building = next;
        behaviours.BeginDefer();
        // Both settings must be undone when the builder throws too, or later objects would still
        // be given to this scene and their Awake would stay deferred.
        try
        {
            build(next);
        }
        finally
        {
            building = null;
            // Awake of every object of the scene runs once the whole scene exists, so references are in place.
            behaviours.EndDefer();
        }

        if (op.Mode == LoadSceneMode.Single)
        {
            var old = ActiveScene;
            ActiveScene = next;
            OnActiveSceneChanged?.Invoke(old, next);
        }

        OnSceneLoaded?.Invoke(next, op.Mode);
    }

    private void Unload(SceneOperation op)
    {
        var scene = GetSceneByBuildIndex(op.BuildIndex) ?? throw new InvalidOperationException($"Scene {op.BuildIndex} is not loaded.");
        scene.EndLifetime();
        DestroySceneObjects(scene);
        scene.IsLoaded = false;
        loaded.Remove(scene);
        op.Scene = scene;
        if (ActiveScene == scene)
        {
            var old = ActiveScene;
            // Falls back to the scene loaded longest, or to a fresh untitled one, so that an
            // active scene remains: with A and B loaded in that order, unloading the active A
            // makes B active.
            ActiveScene = loaded.Count > 0 ? loaded[0] : new Scene("Untitled", -2) { IsLoaded = true };
            if (loaded.Count == 0)
            {
                loaded.Add(ActiveScene);
            }

            OnActiveSceneChanged?.Invoke(old, ActiveScene);
        }

        OnSceneUnloaded?.Invoke(scene);
    }

    private static void DestroySceneObjects(Scene scene)
    {
        // GetRootObjects returns a new list, so destroying objects cannot disturb this loop.
        foreach (var root in scene.GetRootObjects())
        {
            root.DestroyNow();
        }
    }
}
