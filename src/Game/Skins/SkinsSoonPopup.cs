/*
 * Shows a video teaser and reports how the player closed it. Show starts Grow, which waits for the
 * video, stops the music, clears the result, opens the window and then connects the buttons and
 * the video's end. Either button stores its result and calls Hide, which disconnects them, brings
 * the music back and shrinks the window. The flag in Run outlives a single showing and decides
 * whether the buttons are there from the start.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Audio;
using HueCube.Game.UI;

namespace HueCube.Game.Skins;

/// <summary>
/// The teaser of skins to come: it plays a short video with the music paused. The first time in a run its ask
/// and close buttons wait for the video's end (the close button 2 s longer); later showings have them at once.
/// </summary>
public class SkinsSoonPopup : Viewable
{
    public Button? closeButton;
    public Button? giveMeButton;
    public VideoPlayerController? video;
    public Transform? scaleItem;
    private readonly float hideTime = 0.4f;
    private readonly int delayBeforeShowCloseButtonMs = 2000;
    private AudioManager? audioManager;

    private SkinsPopupResult result;

    // The first showing of the run waits for the video; the run keeps whether it came.
    private static ShownInRun Run => Engine.GameHost.RunState<ShownInRun>();

    public SkinsPopupResult Result => result;

    public override void Show()
    {
        closeButton?.GameObject.SetActive(Run.Showed);
        giveMeButton?.GameObject.SetActive(Run.Showed);
        Grow().Forget();
    }

    public override void Hide()
    {
        PlayMusicAgain();
        closeButton?.OnClick.RemoveListener(OnClose);
        giveMeButton?.OnClick.RemoveListener(OnWant);
        if (video != null)
        {
            video.OnVideoEnd -= OnVideoEnd;
        }

        Shrink().Forget();
    }

    /// <summary>
    /// Without a video the window counts as ready at once.
    /// </summary>
    public Task WaitReady() => GameTask.WaitUntil(() => video?.IsReady ?? true, this);

    public async Task<SkinsPopupResult> WaitResult()
    {
        // Waiting for the window to become inactive as well means the caller goes on only after
        // the shrinking has finished.
        await GameTask.WaitUntil(() => result != SkinsPopupResult.None && !GameObject.ActiveSelf, this);
        return result;
    }

    protected override void OnDestroy()
    {
        // Covers a window destroyed without Hide having run.
        if (video != null)
        {
            video.OnVideoEnd -= OnVideoEnd;
        }
    }

    private async Task Grow()
    {
        if (scaleItem != null)
        {
            scaleItem.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        }

        await WaitReady();
        audioManager ??= this.Require<AudioManager>();
        if (video != null)
        {
            // The video follows the player's music setting, and PlayMusicAgain later reads this
            // flag to tell whether the music should return.
            video.IsMuted = audioManager?.IsMusicMuted ?? false;
            video.Restart();
        }

        audioManager?.SetPlayMusic(false);
        result = SkinsPopupResult.None;
        GameObject.SetActive(true);
        await PopupScale.Grow(this, scaleItem, hideTime);
        closeButton?.OnClick.AddListener(OnClose);
        giveMeButton?.OnClick.AddListener(OnWant);
        if (video != null)
        {
            video.OnVideoEnd += OnVideoEnd;
        }
    }

    private async Task Shrink()
    {
        // Set on closing, not on opening, so OnVideoEnd can still recognise the first showing
        // while it is open.
        Run.Showed = true;
        await PopupScale.Shrink(this, scaleItem, hideTime);
        GameObject.SetActive(false);
    }

    private void OnClose()
    {
        // Stored before Hide, so the result is there when the window goes inactive and WaitResult
        // looks.
        result = SkinsPopupResult.Closed;
        Hide();
    }

    private void OnWant()
    {
        result = SkinsPopupResult.Want;
        Hide();
    }

    private void OnVideoEnd()
    {
        PlayMusicAgain();
        // Later showings have had both buttons since Show, so only the music needs restoring.
        if (Run.Showed)
        {
            return;
        }

        giveMeButton?.GameObject.SetActive(true);
        ShowCloseButtonLater().Forget();
    }

    private async Task ShowCloseButtonLater()
    {
        await GameTask.Delay(delayBeforeShowCloseButtonMs, this);
        closeButton?.GameObject.SetActive(true);
    }

    private void PlayMusicAgain()
    {
        // The audio manager is fetched in Grow just before the music is stopped, so without one
        // there is nothing to restore.
        if (video != null && audioManager != null)
        {
            audioManager.SetPlayMusic(!video.IsMuted);
        }
    }

    private sealed class ShownInRun
    {
        public bool Showed;
    }
}
