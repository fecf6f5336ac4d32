using HueCube.Game.Boxes;

namespace HueCube.Game.UI.SelectLevels;

/// <summary>One level of the order: completed, the next to play or closed, and whether a chest waits on it.</summary>
public class LevelStateModel
{
    private readonly LevelsData levelsData;
    private readonly BoxesModel? boxesModel;

    public LevelStateModel(int id, LevelsData levelsData, BoxesModel? boxesModel)
    {
        this.levelsData = levelsData;
        this.boxesModel = boxesModel;
        Id = id;
        Update();
    }

    public event Action? OnUpdate;

    public LevelState LevelState { get; set; } = LevelState.Completed;

    public int Id { get; set; }

    public bool HaveBox => boxesModel != null && boxesModel.IsHaveChestOnLevel(Id);

    /// <summary>Below the highest level reached: completed; at it: next, unless the whole order is won; above: closed.</summary>
    public void Update()
    {
        int max = levelsData.MaxPassedLevelIndex;
        var state = Id < max || (Id == max && levelsData.IsAllLevelsCompleted) ? LevelState.Completed
            : Id == max ? LevelState.Next
            : LevelState.Closed;
        if (state == LevelState)
        {
            return;
        }

        LevelState = state;
        OnUpdate?.Invoke();
    }
}
