namespace HueCube.Game.Boxes;

/// <summary>The keys of the chest store; member names are the stored keys.</summary>
public enum BoxesDataType
{
    /// <summary>Levels whose passage chest has been taken, for good.</summary>
    PassageCollected = 0,

    /// <summary>Levels whose daily chest has been taken today.</summary>
    DailyCollected = 1,

    /// <summary>Levels that carry today's daily chests.</summary>
    DailyLevels = 2,
}
