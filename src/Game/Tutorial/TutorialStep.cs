namespace HueCube.Game.Tutorial;

/// <summary>One tutorial step of a level: the step is done when the cube moves onto the target tile.</summary>
public class TutorialStep
{
    /// <summary>1, 2, 3, ... in list order.</summary>
    public int id;

    /// <summary>A position text that nothing reads.</summary>
    public string? cubePosition;

    public TutorialStepType tutorialStepType;

    /// <summary>Position text of the tile to move onto.</summary>
    public string? targetPosition;
}
