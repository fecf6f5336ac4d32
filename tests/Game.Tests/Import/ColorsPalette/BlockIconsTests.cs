/*
 * Walks the shipped palette by index and checks that each entry's sprite path, with .png added,
 * leads to a readable PNG of 128 by 128 pixels.
 */
using HueCube.Engine.Assets;
using HueCube.Engine.Loop;
using HueCube.Engine.Platform;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.Tests.Import.ColorsPalette;

public sealed class BlockIconsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_palette_entry_names_an_icon_that_ships()
    {
        var palette = ModelAssets.Get<Palette>();
        for (int i = 0; i < palette.PalettesCount; i++)
        {
            string path = ContentFolder.PathOf(palette.GetPaletteSprite(i) + ".png");
            // The path doubles as the failure message, so a failing run names the icon.
            Assert.True(PngHeader.TryReadSize(path, out int width, out int height), path);
            Assert.Equal((128, 128), (width, height));
        }
    }
}
