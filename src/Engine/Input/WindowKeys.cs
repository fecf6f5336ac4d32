namespace HueCube.Engine.Input;

/// <summary>The keys the window takes for itself before the game sees them.</summary>
public static class WindowKeys
{
    /// <summary>F11, or Enter with Alt held: full screen on or off.</summary>
    public static bool TogglesFullScreen(InputState keys) =>
        keys.GetKeyDown(Key.F11) || (keys.GetKeyDown(Key.Enter) && keys.GetKey(Key.Alt));
}
