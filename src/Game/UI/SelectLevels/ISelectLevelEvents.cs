namespace HueCube.Game.UI.SelectLevels;

/// <summary>What the level-select popup tells its listeners: opened, closed, and a level chosen (with its chest).</summary>
public interface ISelectLevelEvents
{
    event Action? OnOpen;

    event Action? OnClose;

    /// <summary>The 0-based level index and whether a chest waits on it.</summary>
    event Action<int, bool>? OnSelectLevel;
}
