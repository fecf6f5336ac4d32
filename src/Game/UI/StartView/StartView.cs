/*
 * Freezes the screen's animation until the play button is tapped, then lets it run for a fixed
 * time. Show finishes on the tap and WaitAnimationEnd when that time is up, so a caller awaits
 * Show first and WaitAnimationEnd after it.
 */
using HueCube.Engine.Animation;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.StartView;

/// <summary>The first screen: holds its animation until the play button is tapped, then plays the hide animation.</summary>
public class StartView : Behaviour
{
    public Button? playButton;
    public Animator? animator;
    public int hideAnimationTimeMs = 600;

    private bool isAnimationEnd;
    private bool isClicked;

    public bool IsClicked => isClicked;

    public async Task Show()
    {
        isAnimationEnd = false;
        isClicked = false;
        SetSpeed(0f);
        playButton?.OnClick.AddListener(OnPlayButtonClick);
        await GameTask.WaitUntil(() => isClicked, this);
    }

    public void OnPlayButtonClick() => PlayAsync().Forget();

    public Task WaitAnimationEnd() => GameTask.WaitUntil(() => isAnimationEnd, this);

    protected override void OnDestroy() => playButton?.OnClick.RemoveListener(OnPlayButtonClick);

    private async Task PlayAsync()
    {
        // Releases the wait in Show. Dropping the listener and hiding the button next keeps a
        // second tap from starting this again.
        isClicked = true;
        if (playButton != null)
        {
            playButton.OnClick.RemoveListener(OnPlayButtonClick);
            playButton.GameObject.SetActive(false);
        }

        SetSpeed(1f);
        // The end is timed, not read from the animator, so hideAnimationTimeMs must cover the
        // length of the hide animation.
        await GameTask.Delay(hideAnimationTimeMs, this);
        isAnimationEnd = true;
    }

    private void SetSpeed(float speed)
    {
        if (animator != null)
        {
            animator.Speed = speed;
        }
    }
}
