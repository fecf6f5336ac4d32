namespace HueCube.Game.UI.Hints;

/// <summary>The popup that shows a first-encounter hint.</summary>
public interface IHintPopup
{
    /// <summary>Shows the hint and completes when the player has closed it.</summary>
    Task Init(HintType hintType);
}
