/*
 * Loads a level file into a scene, starts its tutorial and lets a test play through it. Load must
 * come first, since it creates the cube and view and sets the level name; Start, Play, Undo and
 * Win then act on that scene. This object is passed to the cube and the tutorial model as their
 * source of level and undo events. Load can be called again on the same instance: the host,
 * preferences and model stay, while the scene is replaced.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.Cube;
using HueCube.Game.Cube.Movement;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.SceneSetup.Tutorial;
using HueCube.Game.Tests.ColorsAndPoints;
using HueCube.Game.Tests.Input;
using HueCube.Game.Tiles;
using HueCube.Game.Tutorial;
using HueCube.Game.UI.Rollback;
using HueCube.Game.Utils;
using EngineCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Game.Tests.Tutorial;

/// <summary>
/// A shipped level built by the level builder with a cube, a camera and the tutorial's view, standing in for the
/// level controller: it starts the tutorial, raises the start and the win, and raises the undo notice.
/// </summary>
internal sealed class TutorialLevel : IDisposable, ITutorialLevelEvents, ILevelEndEvents, IRollbackEvents
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is ready when templates are
    /// registered.
    /// </summary>
    public readonly HeadlessHost Host = new();
    public readonly InMemoryPreferences Prefs = new();
    public readonly TutorialModel Model = new();
    private GameObject? scene;

    public TutorialLevel()
    {
        Preferences.Backend = Prefs;
        ColorTables.Build();
        TileTemplates.Register();
        LevelTemplates.Register();
    }

    public event Action<string, bool>? OnStartLevel;

    public event Action? WinGame;

    /// <summary>
    /// Subscribers to this event are dropped, as it is never raised here; the other events with
    /// empty accessors work the same way.
    /// </summary>
    public event Action? GameOver { add { } remove { } }

    public event Action? UndoAvailablePressed;

    public event Action? UndoBuyPressed { add { } remove { } }

    public event Action? ReadyForAdv { add { } remove { } }

    public event Action? NotReadyForAdv { add { } remove { } }

    public CubeMovingController Cube { get; private set; } = null!;

    public TutorialView View { get; private set; } = null!;

    public string LevelName { get; private set; } = "";

    /// <summary>
    /// Set by a finish tile's own Win event, not by the Win method below, so it tells whether the
    /// cube really finished the level.
    /// </summary>
    public bool Won { get; private set; }

    /// <summary>
    /// The event is null without subscribers, which counts as 0. Tests can use this to see whether
    /// the tutorial has let go of its undo handler.
    /// </summary>
    public int UndoListeners => UndoAvailablePressed?.GetInvocationList().Length ?? 0;

    /// <summary>Builds the level as a fresh scene (the earlier one goes, as a reload would take it) and starts its tutorial.</summary>
    public TutorialLevel Load(string levelName, TutorialStep[]? steps = null)
    {
        if (scene != null)
        {
            GameObject.Destroy(scene);
            // A frame lets the destruction of the old scene finish before new objects are built.
            Host.Step();
        }

        LevelName = levelName;
        scene = new GameObject("Scene");
        SceneStage.BuildRig(StageRig.Level with { CameraPosition = new Vector3(0f, 8f, -4f), CameraPitch = 60f, FieldOfView = 60f }, scene.Transform);

        Cube = GameSceneSetup.BuildCube(scene.Transform);
        var loader = new GameObject("LevelLoader", scene.Transform).AddComponent<LevelLoader>();
        loader.LoadLevel(File.ReadAllText(ContentFolder.PathOf("levels", levelName + ".json")));
        // The loader's grid object is moved under the scene, so destroying the scene on the next
        // Load takes the map with it.
        loader.TilemapController!.Transform.Parent!.SetParent(scene.Transform);
        var map = loader.TilemapController!;
        map.Init(loader.Grid!, null, new TilemapSetup { Cube = Cube });
        Cube.Init(this, map, new SilentInputEvents(), CubeMovementStrategyType.Default);
        Won = false;
        foreach (var finish in map.AllAttachments.OfType<FinishTile>())
        {
            // Any finish tile sets the flag, and it stays set until the next Load.
            finish.Win += () => Won = true;
        }

        var canvas = Canvas.Create("Canvas");
        canvas.Transform.SetParent(scene.Transform);
        View = TutorialViews.Build(canvas.RectTransform, Model);
        // The new scene gets one frame before the tutorial starts on it.
        Host.Step();

        // Steps given by the caller replace those in the level file, even when the array is empty;
        // only null falls back to the file. OnStartLevel is not raised here, so the test calls
        // Start itself.
        Model.StartLevel(steps ?? loader.TutorialSteps, Cube.Position, this, Cube, this);
        return this;
    }

    public void Start() => OnStartLevel?.Invoke(LevelName, true);

    public void Win() => WinGame?.Invoke();

    public void Undo()
    {
        UndoAvailablePressed?.Invoke();
        Host.Step();
    }

    /// <summary>Keyboard moves (U D L R), each after the last roll has ended.</summary>
    public void Play(string moves)
    {
        foreach (var move in moves)
        {
            var direction = move switch
            {
                'U' => new Vector3(0f, 1f, 0f),
                'D' => new Vector3(0f, -1f, 0f),
                'L' => new Vector3(-1f, 0f, 0f),
                _ => new Vector3(1f, 0f, 0f),
            };
            // The cube is moved directly, because its input source in this scene is a silent one.
            Cube.SetMovement(direction, HueCube.Game.Input.MovementType.Keyboard);
            // Fails if the cube is not ready again within 600 frames. A refused move leaves it
            // idle and is not reported.
            Assert.True(Host.RunUntil(() => !Cube.IsRolling && Cube.CanMove, 600));
        }
    }

    /// <summary>The targets of the arrows now shown, as position texts; hidden arrows are marked with "(hidden)".</summary>
    public List<string> Arrows()
    {
        Host.Step();
        // Objects already being destroyed are left out, though they may still be in the list.
        // Inactive arrows are kept and marked, so a test can tell hidden from removed.
        return View.ShowObjects
            .Where(o => !o.IsDestroying)
            .Select(o => VectorUtils.VectorToString(o.GetComponent<TutorialArrow>()!.target) + (o.ActiveSelf ? "" : " (hidden)"))
            .ToList();
    }

    public void Dispose() => Host.Dispose();
}
