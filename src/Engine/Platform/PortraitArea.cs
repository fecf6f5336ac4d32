using System.Numerics;

namespace HueCube.Engine.Platform;

/// <summary>
/// The part of the window the game is laid out and drawn in: the whole window while it is no wider than a portrait
/// 9:16 screen, otherwise a centred 9:16 strip of the window's full height with bars beside it. Window pixels have a
/// top-left origin; the engine's screen points have a bottom-left origin inside the area.
/// </summary>
public readonly record struct PortraitArea(int X, int Y, int Width, int Height)
{
    /// <summary>The widest shape the layout is drawn in: width over height of the default window.</summary>
    public const float MaxAspect = (float)Platform.DefaultScreenWidth / Platform.DefaultScreenHeight;

    /// <summary>The area of a window of the given size (at least one pixel each way).</summary>
    public static PortraitArea Of(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int widest = Math.Max(1, (int)MathF.Round(windowHeight * MaxAspect));
        if (windowWidth <= widest)
        {
            return new PortraitArea(0, 0, windowWidth, windowHeight);
        }

        return new PortraitArea((windowWidth - widest) / 2, 0, widest, windowHeight);
    }

    /// <summary>Whether the area is the window itself, with no bars.</summary>
    public bool FillsWindow(int windowWidth, int windowHeight) => X == 0 && Y == 0 && Width == windowWidth && Height == windowHeight;

    /// <summary>Whether a window pixel lies inside the area.</summary>
    public bool Contains(Vector2 windowPixel) =>
        windowPixel.X >= X && windowPixel.Y >= Y && windowPixel.X < X + Width && windowPixel.Y < Y + Height;

    /// <summary>A window pixel as an engine screen point of the area (bottom-left origin).</summary>
    public Vector2 ToScreen(Vector2 windowPixel) => new(windowPixel.X - X, Height - (windowPixel.Y - Y));

    /// <summary>An engine screen point of the area as a window pixel (top-left origin).</summary>
    public Vector2 ToWindow(Vector2 screenPoint) => new(screenPoint.X + X, Y + Height - screenPoint.Y);
}
