namespace HueCube.Game;

/// <summary>The level-select state model, initialised by the catalogue once it has loaded.</summary>
public interface ILevelsStatesModel
{
    void Initialize(LevelsData levelsData);
}
