/*
 * Picks how a tutorial step is presented; the view ignores steps that are not ShowArrow.
 */
namespace HueCube.Game.Tutorial;

public enum TutorialStepType
{
    ShowArrow = 0,
}
