/*
 * Pins down the decor placed around a level, so that any change in the placement shows up. Build
 * assembles a small two-floor level, Layout turns each decor piece into a line with its name,
 * position and turn, and the test compares the joined lines with Golden. The lines are compared in
 * order, so pieces made in another order fail the test just as moved ones do.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Loop;

namespace HueCube.Game.Tests.Tiles;

public sealed class DecorLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    // Two floors: an L on top with a barrier, a strip below with a broken tile; the cube on the top floor.
    private static TileLevel Build()
    {
        var level = new TileLevel(2, biome: 1);
        level.Tile(0, 0, 0, 0);
        level.Tile(0, 1, 0, 0);
        var barrier = level.Tile(0, 1, 0, 1);
        level.Attach<BlockingPiece>(barrier, "1");
        level.Tile(0, 1, 0, 2);
        for (int x = -1; x <= 2; x++)
        {
            var tile = level.Tile(1, x, -2, 3);
            if (x == 0)
            {
                level.Attach<BrokenPiece>(tile, "2");
            }
        }

        level.Init(new Vector3(0f, 0.6f, 0f));
        return level;
    }

    private static string Layout(TileLevel level) => string.Join("\n", level.Decor().Select(d =>
    {
        var p = d.Transform.Position;
        var right = d.Transform.Right;
        // Atan2 gives angles from -180 to 180; adding 360 and taking the remainder turns -90 into
        // 270. Rounding comes first, because an angle just below zero would otherwise become
        // 359.99 and print as 360 instead of 0.
        double turn = (Math.Round(Math.Atan2(right.Z, right.X) * 180.0 / Math.PI) + 360.0) % 360.0;
        // The invariant culture keeps signs and decimal points the same under any regional
        // settings, as the text is compared character by character.
        return string.Create(CultureInfo.InvariantCulture, $"{d.GameObject.Name} {p.X:0.#} {p.Y:0.#} {p.Z:0.#} {turn:0}");
    }));

    [Fact]
    public void The_decor_of_a_level_is_the_same_every_time()
    {
        var level = Build();
        Assert.Equal(22, level.Decor().Count);
        // Floors 0 + 1; tiles 0 x (1..4) + 1 x (5..8); two attachments examined; six free tiles.
        Assert.Equal(19, level.Map.DecorSeed);
        Assert.Equal(Golden, Layout(level));
    }

    private static readonly string Golden = string.Join("\n",
        "MountainsDecor1 -3 0 6 90",
        "MountainsDecor2 -1 0 -5 270",
        "MountainsDecor0 -1 0 7 180",
        "MountainsDecor2 1 0 10 90",
        "MountainsDecor1 3 0 -6 180",
        "MountainsDecor1 3 0 9 180",
        "MountainsDecor2 -6 0 2 270",
        "MountainsDecor2 -1 -2 10 270",
        "MountainsDecor1 -7 -2 -2 270",
        "MountainsDecor1 -4 -2 2 0",
        "MountainsDecor2 9 -2 2 0",
        "MountainsDecor1 9 -2 4 0",
        "MountainsDecor0 -3 1 -6 180",
        "MountainsDecor1 -3 1 8 270",
        "MountainsDecor1 1 1 8 0",
        "MountainsDecor1 -6 1 -2 0",
        "MountainsDecor0 -8 1 4 270",
        "MountainsDecor1 5 1 4 180",
        "MountainsDecor2 -1 -3 -3 90",
        "MountainsDecor0 1 -3 9 0",
        "MountainsDecor0 -4 -3 -2 90",
        "MountainsDecor1 -7 -3 4 270");
}
