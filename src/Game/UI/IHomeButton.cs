namespace HueCube.Game.UI;

/// <summary>The level's button back to the world, as the hub reads it when the player leaves.</summary>
public interface IHomeButton
{
    /// <summary>True while the world's tutorial sends the player back to the world.</summary>
    bool IsTutorial { get; }
}
