namespace HueCube.Game.UI.SelectLevels;

/// <summary>A level's stored record: the share of its items collected at the last win, and whether it was ever started.</summary>
public class CompletedLevelState
{
    public int Percents;
    public bool IsStarted;
}
