using HueCube.Engine.Animation;
using HueCube.Engine.Objects;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.UI.Elements;

/// <summary>
/// On the level's button back to the world: its animator follows the world tutorial, with "Tutorial" while the
/// levels still hand out the first building's blocks and "Collected" once the player owns all that it needs.
/// </summary>
public class HomeButton : Behaviour, IHomeButton
{
    public const string Tutorial = "Tutorial";
    public const string Collected = "Collected";

    public Animator? animator;
    public IVoxelWorldTutorialState? tutorialModel;

    public bool IsTutorial => animator?.GetBool(Tutorial) == true;

    protected override void Start()
    {
        if (tutorialModel is { } model)
        {
            Subscribe(() => model.OnStateChange += ApplyState, () => model.OnStateChange -= ApplyState);
        }

        ApplyState();
        if (animator != null)
        {
            // The hub hides the level's buttons under its overlays; the flags must outlive that.
            animator.KeepStateOnDisable = true;
        }
    }

    private void ApplyState()
    {
        if (animator == null || tutorialModel == null)
        {
            return;
        }

        animator.SetBool(Tutorial, tutorialModel.IsNowTutorial);
        animator.SetBool(Collected, tutorialModel.IsAllNeedsCollected);
    }
}
