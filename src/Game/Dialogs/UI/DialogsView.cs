using HueCube.Engine.Animation;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Dialogs.Configs;
using HueCube.Game.Effects;

namespace HueCube.Game.Dialogs.UI;

/// <summary>
/// The dialog overlay, kept across scene loads: shows the replica the dialog model hands out in its speaker slot,
/// blurs the game behind it when asked, releases the replica on a tap, skips on the skip button (both ignored for a
/// short pause after every change) and releases a replica with its own timer when its time is up.
/// </summary>
public class DialogsView : Behaviour
{
    public const string ShowBool = "Show";
    public const string SpeakerInt = "Speaker";

    public DialogsModel? model;
    public DialogCharsConfig? charsConfig;
    public DialogEmojiesConfig? emojiesConfig;
    public Animator? animator;
    public Canvas? canvas;

    /// <summary>One slot per placement, in the placements' order.</summary>
    public DialogsSpeakerView[] speakers = [];

    public ScreenPostProcessingEffects? effects;
    public float blurPower { get; } = 0.5f;
    public Button? button;
    public Button? skipButton;
    private int clickPauseMS = 600;

    /// <summary>The overlay's group: not interactable during the pause, so its buttons say they would not react.</summary>
    public CanvasGroup? group;

    private bool clickPause;
    private int clickPauseSerial;

    public bool IsClickPaused => clickPause;

    public void Click()
    {
        if (!clickPause)
        {
            model?.Next();
        }
    }

    public void Skip()
    {
        if (!clickPause)
        {
            model?.Skip();
        }
    }

    public void OnModelUpdate()
    {
        if (model == null)
        {
            return;
        }

        if (canvas != null)
        {
            canvas.Enabled = true;
        }

        SetClickPause().Forget();
        animator?.SetBool(ShowBool, model.IsNowDialog);
        if (!model.IsNowDialog)
        {
            effects?.SetValue(PPEffect.Blur, 0f, false);
            return;
        }

        var replica = model.CurrentReplica;
        effects?.SetValue(PPEffect.Blur, replica.BlurGame ? blurPower : 0f, false);
        int slot = (int)replica.Aligment;
        if (slot < 0 || slot >= speakers.Length)
        {
            Log.Error($"No speaker slot for the placement {replica.Aligment}: the overlay has {speakers.Length}.");
        }
        else
        {
            speakers[slot].SetReplica(replica);
            animator?.SetInteger(SpeakerInt, slot);
        }

        if (replica.AutoSkipTime > 0f)
        {
            AutiSkip(replica.AutoSkipTime).Forget();
        }
    }

    public async Task SetClickPause()
    {
        // A change during the pause starts it afresh; only the newest pause ends it.
        int serial = ++clickPauseSerial;
        SetPaused(true);
        await GameTask.Delay(clickPauseMS, this);
        if (serial == clickPauseSerial)
        {
            SetPaused(false);
        }
    }

    private void SetPaused(bool paused)
    {
        clickPause = paused;
        if (group != null)
        {
            group.Interactable = !paused;
        }
    }

    /// <summary>Releases the replica that started the timer once its time is up, unless it was released before.</summary>
    public async Task AutiSkip(float delay)
    {
        if (model == null)
        {
            return;
        }

        int replica = model.ReplicaSerial;
        await GameTask.Delay((int)(delay * 1000f), this);
        if (model.ReplicaSerial == replica)
        {
            model.Next();
        }
    }

    protected override void Start()
    {
        foreach (var speaker in speakers)
        {
            if (charsConfig != null && emojiesConfig != null)
            {
                speaker.Initialize(charsConfig, emojiesConfig);
            }
        }

        GameObject.DontDestroyOnLoad(GameObject);
        if (model is { } dialogs)
        {
            Subscribe(() => dialogs.OnUpdate += OnModelUpdate, () => dialogs.OnUpdate -= OnModelUpdate);
        }

        Listen(button?.OnClick, Click);
        Listen(skipButton?.OnClick, Skip);
    }
}
