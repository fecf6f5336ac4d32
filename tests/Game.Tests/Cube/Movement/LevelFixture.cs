using System.Globalization;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Cube;
using HueCube.Game.Cube.Movement;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tests.ColorsAndPoints;
using HueCube.Game.Tests.Input;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Cube.Movement;

/// <summary>A level built by the level builder from a small layout, with a cube on its start tile.</summary>
internal sealed class LevelFixture : IDisposable, ILevelEndEvents, IRollBackSteps
{
    public LevelFixture()
    {
        ColorTables.Build();
        TileTemplates.Register();
        LevelTemplates.Register();
    }

    public event Action? WinGame { add { } remove { } }

    public event Action? GameOver { add { } remove { } }

    public HeadlessHost Host { get; } = new();

    public CubeMovingController Cube { get; private set; } = null!;

    public CubeColor Color { get; private set; } = null!;

    public TilemapController Map { get; private set; } = null!;

    public int ImportantSteps { get; private set; }

    /// <summary>
    /// One floor of plain tiles at the listed cells ("x,z"), the cube on the first; <paramref name="spheres"/>
    /// puts a colour sphere ("x,z:colour") on a cell, with the element id 1, 2, ... in order.
    /// </summary>
    public LevelFixture Build(string[] cells, params string[] spheres)
    {
        var tiles = new List<string>();
        foreach (var cell in cells)
        {
            var attachments = spheres
                .Select((s, i) => (Cell: s.Split(':')[0], Colour: s.Split(':')[1], Id: i + 1))
                .Where(s => s.Cell == cell)
                .Select(s => $$$"""{"type":"ColorSphere","InstanceId":{{{s.Id}}},"props":{"ColorId":"{{{s.Colour}}}"}}""");
            tiles.Add($$"""{"position":"{{Position(cell, 0f)}}","floor":1,"attachments":[{{string.Join(",", attachments)}}]}""");
        }

        var level = $$"""{"floorsCount":1,"player":{"position":"{{Position(cells[0], 0.6f)}}"},"tiles":[{{string.Join(",", tiles)}}]}""";
        Cube = GameSceneSetup.BuildCube();
        Color = Cube.color!;
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.LoadLevel(level);
        Map = loader.TilemapController!;
        Map.Init(loader.Grid!, null, new TilemapSetup { Cube = Cube });
        Cube.Init(this, Map, new SilentInputEvents(), CubeMovementStrategyType.Default, this);
        Host.Step();
        return this;
    }

    /// <summary>The cube's cell as "x,z".</summary>
    public string CubeCell => $"{Cube.CellPosition.X},{Cube.CellPosition.Y}";

    /// <summary>Plays keyboard moves (U D L R), each after the previous one has ended.</summary>
    public void Play(string moves)
    {
        foreach (var move in moves)
        {
            Cube.SetMovement(ScreenDirection(move), HueCube.Game.Input.MovementType.Keyboard);
            Settle();
        }
    }

    /// <summary>Steps until no roll or undo runs.</summary>
    public void Settle() => Assert.True(Host.RunUntil(() => !Cube.IsRolling && Cube.CanMove, 600));

    public static System.Numerics.Vector3 ScreenDirection(char move) => move switch
    {
        'U' => new(0f, 1f, 0f),
        'D' => new(0f, -1f, 0f),
        'L' => new(-1f, 0f, 0f),
        _ => new(1f, 0f, 0f),
    };

    public void AddImportantStep() => ImportantSteps++;

    public void Dispose() => Host.Dispose();

    private static string Position(string cell, float y)
    {
        var xz = cell.Split(',');
        return string.Create(CultureInfo.InvariantCulture, $"{xz[0]};{y};{xz[1]}");
    }
}
