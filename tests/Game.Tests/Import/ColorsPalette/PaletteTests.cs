/*
 * Guards the shipped palette as data and the Palette lookups as code. The first test ties the
 * palette to PaletteColorName, whose values serve as indices, and checks that the sprites differ,
 * the colours are opaque and in range, and the main shades lie far enough apart. The second uses a
 * palette of one entry to show that an odd shade is tolerated but an index outside the palette is
 * not.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.Tests.Import.ColorsPalette;

public sealed class PaletteTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Shipped_palette_has_one_opaque_distinct_entry_per_name()
    {
        var palette = ModelAssets.Get<Palette>();
        var names = Enum.GetValues<PaletteColorName>();

        Assert.Equal(16, palette.PalettesCount);
        Assert.Equal(names.Length, palette.PalettesCount);
        Assert.Equal(names.Length, palette.paletteColors.Select(e => e.Sprite).Distinct().Count());
        foreach (var name in names)
        {
            var entry = palette.GetPaletteColor((int)name);
            Assert.False(string.IsNullOrEmpty(entry.Sprite));
            Assert.All([entry.Color1, entry.Color2, entry.Color3, entry.Color4], c =>
            {
                Assert.Equal(1f, c.A);
                // If the smallest and the largest channel both lie in 0 to 1, so does the one
                // between them.
                Assert.InRange(MathF.Min(c.R, MathF.Min(c.G, c.B)), 0f, 1f);
                Assert.InRange(MathF.Max(c.R, MathF.Max(c.G, c.B)), 0f, 1f);
            });
        }

        // Blocks are told apart by colour alone, so no two main shades may sit close together.
        for (int i = 0; i < names.Length; i++)
        {
            for (int j = i + 1; j < names.Length; j++)
            {
                // Alpha is 1 throughout, as checked above, so the distance comes from red, green
                // and blue. Starting j at i + 1 visits each pair once, 120 pairs for 16 entries.
                var distance = Vector4.Distance(palette.GetPaletteColor(i).Color1, palette.GetPaletteColor(j).Color1);
                Assert.True(distance > 0.15f, $"{names[i]} and {names[j]} are too alike ({distance})");
            }
        }
    }

    [Fact]
    public void A_shade_selects_its_colour_and_an_index_outside_the_palette_fails()
    {
        var entry = new PaletteColor(new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(0, 0, 0, 1), "Blocks/Test");
        var palette = new Palette { paletteColors = [entry] };

        // Shades 0 to 3 pick Color1 to Color4; 7 and -1 fall back to Color1.
        Assert.Equal([entry.Color1, entry.Color2, entry.Color3, entry.Color4, entry.Color1, entry.Color1],
            new[] { 0, 1, 2, 3, 7, -1 }.Select(shade => palette.GetPaletteColor(0, shade)));
        Assert.Equal("Blocks/Test", palette.GetPaletteSprite(0));
        Assert.Throws<IndexOutOfRangeException>(() => palette.GetPaletteColor(1));
        Assert.Throws<IndexOutOfRangeException>(() => palette.GetPaletteColor(-1, 0));
        Assert.Throws<IndexOutOfRangeException>(() => palette.GetPaletteSprite(1));
    }
}
