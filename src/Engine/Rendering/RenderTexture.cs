namespace HueCube.Engine.Rendering;

/// <summary>A texture that a camera draws into (its target), usable on materials like any texture.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
        : base(width, height)
    {
    }

    /// <summary>Changes the size; the back end makes a new target of that size before the next draw.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        }

        SetLoadedSize(width, height);
    }
}
