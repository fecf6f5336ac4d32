using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Engine.UI;
using HueCube.Game.Bioms;
using HueCube.Game.Camera;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Input;
using IInputSource = HueCube.Game.Input.IInputSource;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.SceneSetup.Tutorial;
using HueCube.Game.Tiles;
using HueCube.Game.Tutorial;
using EngineCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Desktop;

/// <summary>
/// A level to roll through until the level controller exists (--demo level, --level NAME, --demo-moves RRU):
/// arrows or WASD and mouse swipes move through the game's input model, Z undoes; the moves given (U D L R, Z for
/// an undo) are played one by one first. The level's tutorial arrows show from the first frame.
/// </summary>
public sealed class LevelDemo : Behaviour, ILevelEndEvents, ITutorialLevelEvents
{
    private readonly Queue<char> script = new();
    private CubeMovingController? cube;
    private ScriptedKeys? keys;
    private TutorialModel? tutorial;
    private string levelName = "";

    public event Action<string, bool>? OnStartLevel;

    public event Action? WinGame;

    public event Action? GameOver;

    public static void Build(GameHost host, string levelName, string moves)
    {
        TileTemplates.Register();
        LevelTemplates.Register();
        ModelAssets.Get<ColorsManager>().Initialize();
        var bioms = new BiomsModel { biomsConfig = ModelAssets.Get<BiomsConfig>() };
        bioms.biomsConfig.Initialize();
        bioms.SelectLevel(0);

        var world = host.GetService(_ => new RenderWorld());
        var sky = new Material(ShaderKind.Sky, "Sky");
        sky.SetColor("_ColorTop", new Color(0.45f, 0.72f, 0.95f));
        sky.SetColor("_ColorBottom", new Color(0.93f, 0.96f, 0.86f));
        world.Sky = sky;
        world.AmbientLight = new Color(0.5f, 0.5f, 0.56f);
        var sun = new GameObject("Light");
        sun.Transform.Rotation = Rotations.Euler(55f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 0.75f;

        var camera = new GameObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
        // Three-quarter view from the front; the narrow angle keeps the cube from looking stretched on a tall screen.
        camera.Transform.Rotation = Rotations.Euler(55f, 0f, 0f);
        camera.AddComponent<EngineCamera>().FieldOfView = 40f;
        var handler = camera.AddComponent<CameraHandler>();
        handler.config = ModelAssets.Get<CameraHandlerConfig>();

        var cube = BuildCube();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        // A name is a shipped level; a path to a .json file is any level file (for trying out a layout).
        var file = levelName.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? levelName : ContentFolder.PathOf("levels", levelName + ".json");
        loader.LoadLevel(File.ReadAllText(file));
        var tilemap = loader.TilemapController!;
        tilemap.Init(loader.Grid!, null, new TilemapSetup { Cube = cube, SkyColors = new HueCube.Game.SkyBox.SkyBoxColorModel(new HueCube.Engine.Maths.Color(0.55f, 0.75f, 0.95f), new HueCube.Engine.Maths.Color(0.95f, 0.92f, 0.85f)), BiomsModel = bioms, MainCamera = camera.GetComponent<EngineCamera>() });

        var demo = new GameObject("LevelDemo").AddComponent<LevelDemo>();
        demo.cube = cube;
        foreach (var c in moves.ToUpperInvariant())
        {
            demo.script.Enqueue(c);
        }

        // Moves reach the cube through the game's input model, as in the game: keys, mouse swipes, and the
        // scripted moves as key presses.
        demo.keys = new ScriptedKeys(new EngineInputSource(host.GetService(h => new InputState(h))));
        host.SetService<IInputSource>(demo.keys);
        var input = new GameObject("Input").AddComponent<InputGameModel>();
        input.holderSetter = new HolderSetter();
        input.Init();
        input.SetActive(true);
        cube.Init(demo, tilemap, input.InGameStateInputEvents, CubeMovementStrategyType.Default);
        foreach (var finish in tilemap.AllAttachments.OfType<FinishTile>())
        {
            finish.Win += () => demo.End(true);
            finish.Lose += () => demo.End(false);
        }

        var canvas = Canvas.Create("Tutorial");
        canvas.MatchWidthOrHeight = 0.5f;
        demo.tutorial = ModelAssets.Get<TutorialModel>();
        TutorialViews.Build(canvas.RectTransform, demo.tutorial);
        demo.levelName = levelName;
        demo.tutorial.StartLevel(loader.TutorialSteps, cube.Position, demo, cube);

        handler.Init(new InGameState(handler, cube.Transform), new StartGameState(handler, tilemap, cube.Transform));
        handler.SetState<StartGameState>();

        // The whole level is framed until play starts, here with the first move; then the camera follows the cube.
        void Follow(BaseTile _)
        {
            cube.OnMove -= Follow;
            handler.SetState<InGameState>();
        }

        cube.OnMove += Follow;
    }

    protected override void Update()
    {
        if (cube == null || keys == null)
        {
            return;
        }

        // The view listens from its first frame; the level starts after it.
        if (OnStartLevel != null && GameHost.Current.Time.FrameCount > 1)
        {
            OnStartLevel.Invoke(levelName, true);
        }

        if (script.Count > 0)
        {
            if (cube.CanMove && !cube.IsRolling && !keys.HasPending && GameHost.Current.Time.Time > 0.5f)
            {
                Play(script.Dequeue());
            }

            return;
        }

        // Undo is a button of the level's interface in the game; here it is a key.
        if (InputState.Current.GetKeyDown(Key.Z))
        {
            Undo();
        }
    }

    private void End(bool won)
    {
        Log.Info(won ? "Level won" : "Level lost");
        (won ? WinGame : GameOver)?.Invoke();
    }

    private void Play(char move)
    {
        if (move == 'Z')
        {
            Undo();
            return;
        }

        InputKey? key = move switch
        {
            'U' => InputKey.Up,
            'D' => InputKey.Down,
            'L' => InputKey.Left,
            'R' => InputKey.Right,
            _ => null,
        };
        if (key != null)
        {
            keys!.Press(key.Value);
        }
    }

    // The game's undo model tells the tutorial of each accepted undo; here the demo does.
    private void Undo()
    {
        if (cube!.TryRollBackHistory())
        {
            tutorial?.OnRollback();
        }
    }

    private static CubeMovingController BuildCube()
    {
        var cube = new GameObject("Cube");
        var material = new Material(ShaderKind.CubeColor, "Cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box();
        renderer.SharedMaterial = material;
        // The colour fader eases the renderer's own material; it must know it before it wakes to write the start colour.
        var color = cube.AddComponent(new CubeColor { rend = renderer, fadeSpeed = 8f });
        var deform = cube.AddComponent<CubeDeform>();
        deform.rends = [renderer];
        deform.deformSpeed = 9f;
        var mover = cube.AddComponent<CubeMovingController>();
        mover.color = color;
        mover.deform = deform;
        mover.stepParticles = AssetRegistry.Load<Template>(LevelTemplates.StepParticlesKey);
        return mover;
    }

    /// <summary>The engine's input with one scripted key press added, reported pressed once when read.</summary>
    private sealed class ScriptedKeys(IInputSource inner) : IInputSource
    {
        private InputKey? pending;

        public bool HasPending => pending != null;

        public int TouchCount => inner.TouchCount;

        public Vector2 PointerPosition => inner.PointerPosition;

        public bool PointerHeld => inner.PointerHeld;

        public bool PointerPressed => inner.PointerPressed;

        public bool PointerReleased => inner.PointerReleased;

        public float ScrollDelta => inner.ScrollDelta;

        public void Press(InputKey key) => pending = key;

        public TouchSample GetTouch(int index) => inner.GetTouch(index);

        public bool KeyPressed(InputKey key)
        {
            if (pending == key)
            {
                pending = null;
                return true;
            }

            return inner.KeyPressed(key);
        }
    }
}
