namespace HueCube.Game.UI.SelectLevels;

/// <summary>Per level index: whether the level was started and the percent of its items collected at its last win.</summary>
public class CompletedLevelsPercents : LocalStorage.LocalStorage<int, CompletedLevelState>
{
    public bool IsStarted(int level) => TryGet(level, out var state) && state.IsStarted;

    public void SetStarted(int level, bool started)
    {
        var state = Record(level);
        state.IsStarted = started;
        Save(level, state);
    }

    /// <summary>Stores the percent, kept within 0 to 100, and marks the level started.</summary>
    public void SetPercents(int level, int percents)
    {
        var state = Record(level);
        state.Percents = Math.Clamp(percents, 0, 100);
        state.IsStarted = true;
        Save(level, state);
    }

    public int Get(int level) => TryGet(level, out var state) ? state.Percents : 0;

    private CompletedLevelState Record(int level) => TryGet(level, out var state) ? state : new CompletedLevelState();
}
