using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Assets;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Game.Bioms;
using HueCube.Game.Camera;
using HueCube.Game.Camera.StateMashine;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Cube.Movement;
using HueCube.Game.Holder;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.Input;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tiles;
using EngineCamera = HueCube.Engine.Rendering.Camera;

namespace HueCube.Desktop;

/// <summary>
/// A level to roll through until the level controller exists (--demo level, --level NAME, --demo-moves RRU):
/// arrows or WASD and mouse swipes move, Z undoes; the moves given are played one by one first.
/// </summary>
public sealed class LevelDemo : Behaviour, ILevelEndEvents
{
    private readonly Queue<char> script = new();
    private CubeMovingController? cube;
    private Vector2? pressedAt;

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
        camera.Transform.Rotation = Rotations.Euler(54f, 0f, 0f);
        camera.AddComponent<EngineCamera>().FieldOfView = 50f;
        var handler = camera.AddComponent<CameraHandler>();
        handler.config = ModelAssets.Get<CameraHandlerConfig>();

        var cube = BuildCube();
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.LoadLevel(File.ReadAllText(ContentFolder.PathOf("levels", levelName + ".json")));
        var tilemap = loader.TilemapController!;
        var movie = new GameObject("ButtonActivationMovie").AddComponent<ButtonActivationMovie>();
        tilemap.Init(loader.Grid!, null, new TilemapSetup { Cube = cube, ButtonActivationMovie = movie, SkyColors = new HueCube.Game.SkyBox.SkyBoxColorModel(new HueCube.Engine.Maths.Color(0.55f, 0.75f, 0.95f), new HueCube.Engine.Maths.Color(0.95f, 0.92f, 0.85f)), BiomsModel = bioms, MainCamera = camera.GetComponent<EngineCamera>() });

        var demo = new GameObject("LevelDemo").AddComponent<LevelDemo>();
        demo.cube = cube;
        foreach (var c in moves.ToUpperInvariant())
        {
            demo.script.Enqueue(c);
        }

        var input = new GameObject("Input").AddComponent<InputGameModel>();
        input.holderSetter = new HolderSetter();
        input.Init();
        cube.Init(demo, tilemap, input.InGameStateInputEvents, CubeMovementStrategyType.Default);
        foreach (var finish in tilemap.AllAttachments.OfType<FinishTile>())
        {
            finish.Win += () => demo.End(true);
            finish.Lose += () => demo.End(false);
        }

        var flight = new ButtonActivationState(handler, tilemap);
        handler.Init(new InGameState(handler, cube.Transform), new StartGameState(handler, tilemap, cube.Transform), flight);
        movie.Initialize(handler, input, flight);
        handler.SetState<StartGameState>();
        handler.SetState<InGameState>();
    }

    protected override void Update()
    {
        if (cube == null)
        {
            return;
        }

        if (script.Count > 0)
        {
            if (cube.CanMove && !cube.IsRolling && GameHost.Current.Time.Time > 0.5f)
            {
                Play(script.Dequeue());
            }

            return;
        }

        var keys = InputState.Current;
        if (keys.GetKeyDown(Key.Up) || keys.GetKeyDown(Key.W)) Play('U');
        else if (keys.GetKeyDown(Key.Down) || keys.GetKeyDown(Key.S)) Play('D');
        else if (keys.GetKeyDown(Key.Left) || keys.GetKeyDown(Key.A)) Play('L');
        else if (keys.GetKeyDown(Key.Right) || keys.GetKeyDown(Key.D)) Play('R');
        else if (keys.GetKeyDown(Key.Z)) Play('Z');
        Swipe(keys);
    }

    private void End(bool won)
    {
        Log.Info(won ? "Level won" : "Level lost");
        (won ? WinGame : GameOver)?.Invoke();
    }

    private void Swipe(InputState keys)
    {
        if (keys.TouchCount == 0)
        {
            pressedAt = null;
            return;
        }

        var touch = keys.Touches[0];
        pressedAt ??= touch.Position;
        var delta = touch.Position - pressedAt.Value;
        if (delta.Length() > 40f)
        {
            cube!.SetMovement(new Vector3(delta, 0f), MovementType.Swipe);
            pressedAt = touch.Position + new Vector2(1e6f);
        }
    }

    private void Play(char move)
    {
        var direction = move switch
        {
            'U' => new Vector3(0f, 1f, 0f),
            'D' => new Vector3(0f, -1f, 0f),
            'L' => new Vector3(-1f, 0f, 0f),
            'R' => new Vector3(1f, 0f, 0f),
            _ => Vector3.Zero,
        };
        if (direction == Vector3.Zero)
        {
            cube!.TryRollBackHistory();
            return;
        }

        cube!.SetMovement(direction, MovementType.Keyboard);
    }

    private static CubeMovingController BuildCube()
    {
        var cube = new GameObject("Cube");
        var material = new Material(ShaderKind.CubeColor, "Cube");
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box();
        renderer.SharedMaterial = material;
        var color = cube.AddComponent<CubeColor>();
        var deform = cube.AddComponent<CubeDeform>();
        deform.rends = [renderer];
        var view = cube.AddComponent<CubeMaterialView>();
        view.cubeColor = color;
        view.rend = renderer;
        view.speed = 8f;
        var mover = cube.AddComponent<CubeMovingController>();
        mover.color = color;
        mover.deform = deform;
        mover.stepParticles = AssetRegistry.Load<Template>(LevelTemplates.StepParticlesKey);
        return mover;
    }
}
