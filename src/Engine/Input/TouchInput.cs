using System.Numerics;

namespace HueCube.Engine.Input;

/// <summary>Game code's view of the current host's input this frame.</summary>
public static class TouchInput
{
    public static int TouchCount => InputState.Current.TouchCount;

    public static Touch GetTouch(int index) => InputState.Current.Touches[index];

    /// <summary>The pointer in screen pixels from the bottom left.</summary>
    public static Vector2 PointerPosition => InputState.Current.PointerPosition;

    /// <summary>Wheel, +/- keys or pinch this frame; positive zooms in.</summary>
    public static float ScrollDelta => InputState.Current.ScrollDelta;

    public static bool GetKey(Key key) => InputState.Current.GetKey(key);

    public static bool GetKeyDown(Key key) => InputState.Current.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => InputState.Current.GetKeyUp(key);
}
