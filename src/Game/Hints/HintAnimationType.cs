namespace HueCube.Game.Hints;

/// <summary>The idle hand's swipes.</summary>
public enum HintAnimationType
{
    None = 0,
    SwipeLeft = 1,
    SwipeRight = 2,
    SwipeDown = 3,
    SwipeUp = 4,
}
