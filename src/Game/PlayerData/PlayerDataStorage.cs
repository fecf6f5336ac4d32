namespace HueCube.Game.PlayerData;

/// <summary>The player's progress numbers.</summary>
public class PlayerDataStorage : LocalStorage.LocalStorage<PlayerDataTypes, int>
{
    /// <summary>The stored number, 0 when there is none.</summary>
    public int Get(PlayerDataTypes type) => TryGet(type, out int value) ? value : 0;

    public bool IsCollectCoinsFromBuildings
    {
        get => Get(PlayerDataTypes.IsCollectCoinsFromBuildings) > 0;
        set => Save(PlayerDataTypes.IsCollectCoinsFromBuildings, value ? 1 : 0);
    }
}
