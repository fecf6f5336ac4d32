namespace HueCube.Game.Hints;

/// <summary>What the hints hear from the level being played.</summary>
public interface ILevelPlayEvents
{
    /// <summary>True when play starts or the floor preview ends, false when the preview starts.</summary>
    event Action<bool>? OnChangeState;

    /// <summary>The player zoomed out into the floor preview.</summary>
    event Action? ZoomOut;
}
