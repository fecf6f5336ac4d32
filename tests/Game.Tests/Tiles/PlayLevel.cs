/*
 * Builds one playable level from JSON text without a display, and drives it by frames of the host
 * it is given. The constructor wires map, cube, camera and activation movie together and passes
 * this object to the cube as its source of both input and level-end events. Moves then go out
 * through OnMove, and Settle steps the host until cube and movie are at rest. The host belongs to
 * the caller, who must create it first and dispose of it afterwards.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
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
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tests.ColorsAndPoints;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

/// <summary>A level file built by the game's builder and played headless with the real cube mover and reveal flight.</summary>
public sealed class PlayLevel : ILevelEndEvents, IInputEvents
{
    public readonly HeadlessHost Host;
    public readonly CubeMovingController Cube;
    public readonly TilemapController Map;
    public readonly CameraHandler Camera;
    public readonly ButtonActivationMovie Movie;

    /// <summary>
    /// The biome configuration is initialised before a level is selected from it, and the map
    /// receives the cube in its setup before the cube is initialised with that map.
    /// </summary>
    public PlayLevel(HeadlessHost host, string json)
    {
        Host = host;
        ColorTables.Build();
        TileTemplates.Register();
        LevelTemplates.Register();
        var bioms = new BiomsModel { biomsConfig = ModelAssets.Get<BiomsConfig>() };
        bioms.biomsConfig.Initialize();
        bioms.SelectLevel(0);

        var (_, lens) = SceneStage.BuildRig(StageRig.Level);
        Camera = lens.GameObject.AddComponent<CameraHandler>();
        Camera.config = new CameraHandlerConfig { offset = new Vector3(0f, 8f, -5f), moveSpeed = 4f };

        Cube = GameSceneSetup.BuildCube();

        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.LoadLevel(json);
        Map = loader.TilemapController!;
        Movie = new GameObject("Movie").AddComponent<ButtonActivationMovie>();
        Map.Init(loader.Grid!, null, new TilemapSetup { Cube = Cube, BiomsModel = bioms, ButtonActivationMovie = Movie });
        Cube.Init(this, Map, this, CubeMovementStrategyType.Default);
        // One flight state is shared by the camera, which can switch to it, and the movie, which
        // is initialised with it below. Two separate instances would leave the movie holding a
        // state the camera does not have.
        var flight = new ButtonActivationState(Camera, Map);
        Camera.Init(new InGameState(Camera, Cube.Transform), flight);
        Camera.SetState<InGameState>();
        Movie.Initialize(Camera, null, flight);
        host.Step();
    }

    public event Action? WinGame;

    public event Action? GameOver;

    public event Action<Vector3>? OnEndDrag;

    public event Action<Vector3>? OnDrag;

    public event Action<Vector3, MovementType>? OnMove;

    public event Action? OnZoomIn;

    public event Action? OnZoomOut;

    public event Action? OnStartMove;

    public event Action<Vector3>? OnTap;

    public Vector3Int Cell => Cube.CellPosition;

    public Colors Color => Cube.CurrentState.Color;

    /// <summary>Asks for one keyboard move (U, D, L, R) without waiting.</summary>
    public void Ask(char move) => OnMove?.Invoke(move switch
    {
        'U' => new Vector3(0f, 1f, 0f),
        'D' => new Vector3(0f, -1f, 0f),
        'L' => new Vector3(-1f, 0f, 0f),
        _ => new Vector3(1f, 0f, 0f),
    }, MovementType.Keyboard);

    /// <summary>Plays moves one by one, each once the cube can take it; Z undoes.</summary>
    public void Play(string moves)
    {
        foreach (var move in moves)
        {
            // Waiting first covers a caller that used Ask and left a roll running. Waiting again
            // after the move means Play returns with the cube at rest. For "UZ" the cube rolls up,
            // settles, and is then rolled back.
            Settle();
            if (move == 'Z')
            {
                Assert.True(Cube.TryRollBackHistory(), "undo refused");
            }
            else
            {
                // A refused move does not fail here: the cube stays idle and Settle simply
                // returns. Tests must check Cell or Color to learn whether it moved. A refused
                // undo does fail, through the assertion above.
                Ask(move);
            }

            Settle();
        }
    }

    /// <summary>Steps until the cube is idle and no flight runs.</summary>
    public void Settle(int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (Cube.CanMove && !Cube.IsRolling && !Movie.IsPlaying)
            {
                // Rest has to hold on both sides of one more frame, since that frame may start a
                // roll or a flight. A pass that looks idle but is not steps twice, so maxFrames
                // limits passes rather than exact frames.
                Host.Step();
                if (Cube.CanMove && !Cube.IsRolling && !Movie.IsPlaying)
                {
                    return;
                }
            }

            Host.Step();
        }

        throw new TimeoutException("the cube never came to rest");
    }

    /// <summary>
    /// An unknown id throws KeyNotFoundException from the map, and an element of another type fails
    /// the cast.
    /// </summary>
    public T Element<T>(int id) where T : BaseTile => (T)Map.GetElementById(id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Win() => WinGame?.Invoke();

    public void Lose() => GameOver?.Invoke();

    public void Unused()
    {
        OnEndDrag?.Invoke(default);
        OnDrag?.Invoke(default);
        OnZoomIn?.Invoke();
        OnZoomOut?.Invoke();
        OnStartMove?.Invoke();
        OnTap?.Invoke(default);
    }
}
