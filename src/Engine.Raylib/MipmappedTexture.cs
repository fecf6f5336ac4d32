using HueCube.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace HueCube.Engine.Raylib;

/// <summary>Textures uploaded with their mipmaps made on the CPU (<see cref="MipChain"/>) and sampled trilinear.</summary>
internal static class MipmappedTexture
{
    /// <summary>A texture of the image (left to the caller) with every mipmap level.</summary>
    public static unsafe Texture2D Load(Image image)
    {
        int bytesPerPixel = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        Texture2D texture;
        if (bytesPerPixel == 0 || image.Mipmaps > 1)
        {
            // Formats of other channel sizes keep the GPU's own mipmaps.
            texture = RL.LoadTextureFromImage(image);
            if (texture.Mipmaps <= 1)
            {
                RL.GenTextureMipmaps(ref texture);
            }
        }
        else
        {
            int bytes = MipChain.Bytes(image.Width, image.Height, bytesPerPixel);
            byte* chain = (byte*)RL.MemAlloc((uint)bytes);
            var span = new Span<byte>(chain, bytes);
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * bytesPerPixel).CopyTo(span);
            MipChain.Fill(span, image.Width, image.Height, bytesPerPixel);
            var levels = image with { Data = chain, Mipmaps = MipChain.LevelCount(image.Width, image.Height) };
            texture = RL.LoadTextureFromImage(levels);
            RL.MemFree(chain);
        }

        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
