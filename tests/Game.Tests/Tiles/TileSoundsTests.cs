using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.Audio;
using HueCube.Game.Tests.Game;
using HueCube.Game.Tiles;

namespace HueCube.Game.Tests.Tiles;

/// <summary>The sounds the level's tiles make, in the booted game with the tile templates as the game builds them.</summary>
public sealed class TileSoundsTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly RecordingAudioDevice device = new();

    public TileSoundsTests() => AudioSystem.Current.Device = device;

    public void Dispose() => game.Dispose();

    public static TheoryData<string, string, bool, string> Cases()
    {
        // A white cube refused by a red barrier.
        var barrier = new LevelText(1, "0;0.6;0");
        barrier.Tile(1, "0;0;0");
        barrier.Tile(1, "0;0;1", ("Barrier", "{\"ColorId\":\"red\"}"));

        // A white cube refused by a red finish that blocks other colours.
        var finish = new LevelText(1, "0;0.6;0");
        finish.Tile(1, "0;0;0");
        finish.Tile(1, "0;0;1", ("Finish", "{\"Color\":\"red\"}"));

        // A red cube pours into the container; the drop lands in the hatch of its group.
        var hatch = new LevelText(1, "0;0.6;0");
        hatch.Tile(1, "0;0;0");
        hatch.Tile(1, "0;0;1", ("ColorSphere", "{\"ColorId\":\"red\"}"));
        hatch.Tile(1, "0;0;2", ("HatchTile", "{\"HatchType\":\"Start\",\"GroupIndex\":1}"));
        hatch.Tile(1, "1;0;0", ("HatchTile", "{\"HatchType\":\"Finish\",\"GroupIndex\":1}"));
        hatch.Tile(1, "2;0;0", ("Finish", "{\"Color\":\"white\"}"));

        // level, moves, finishes block other colours, the sound
        return new()
        {
            { barrier.ToString(), "U", false, GameSounds.Barrier },
            { finish.ToString(), "U", true, GameSounds.Block },
            { hatch.ToString(), "UU", false, GameSounds.Color },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tile_plays_its_sound_when_the_cube_meets_it(string level, string moves, bool blockingFinishes, string sound)
    {
        game.LevelText = level;
        game.Boot();
        foreach (var finish in GameObject.FindObjectsOfType<FinishTile>())
        {
            finish.blockLoseMove = blockingFinishes;
        }

        game.StartAndWaitForInput();
        device.Played.Clear();
        game.Play(moves, closeHints: true);

        Assert.True(game.Host.RunUntil(() => device.Played.Contains(sound), 300), $"played only [{string.Join(", ", device.Played)}]");
    }
}
