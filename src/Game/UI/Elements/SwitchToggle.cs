using System.Numerics;
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Audio;

namespace HueCube.Game.UI.Elements;

/// <summary>
/// An animated on/off switch over the toolkit's toggle: the knob slides between its laid-out on position and the
/// mirror of it, and the background picture follows once the slide has ended.
/// </summary>
public class SwitchToggle : Behaviour
{
    public Sprite? offToggleBackground;
    public Sprite? onToggleBackground;
    public Image? background;
    public RectTransform? handle;
    public AudioClip? toggleSound;
    private readonly float animationDuration = 0.4f;

    private Toggle? toggle;
    private Vector2 handlePosition;
    private AudioManager? audioManager;
    private Tween? slide;
    private int renderVersion;

    public event Action<bool>? OnToggle;

    public bool IsOn
    {
        get => toggle?.IsOn ?? false;
        set
        {
            if (toggle == null)
            {
                return;
            }

            toggle.OnValueChanged.RemoveListener(OnValueChanged);
            toggle.IsOn = value;
            AnimatedUpdate();
            toggle.OnValueChanged.AddListener(OnValueChanged);
        }
    }

    /// <summary>The toolkit's toggle under the switch; the player's clicks reach it.</summary>
    public Toggle? Toggle => toggle;

    /// <summary>The picture the background shows now.</summary>
    public Sprite? ShownBackground => background?.Sprite;

    public void Init(bool on)
    {
        audioManager = this.Require<AudioManager>();
        toggle = GetComponent<Toggle>() ?? throw new InvalidOperationException("SwitchToggle needs a Toggle on its object.");
        toggle.OnValueChanged.RemoveListener(OnValueChanged);
        toggle.SetIsOnWithoutNotify(on);
        handlePosition = handle?.AnchoredPosition ?? Vector2.Zero;
        UpdateRender();
        toggle.OnValueChanged.AddListener(OnValueChanged);
    }

    public void OnValueChanged(bool boolean)
    {
        if (toggleSound != null)
        {
            audioManager?.PlaySound(toggleSound);
        }

        AnimatedUpdate();
        OnToggle?.Invoke(boolean);
    }

    public void UpdateRender()
    {
        bool on = IsOn;
        if (handle != null)
        {
            handle.AnchoredPosition = on ? handlePosition : -handlePosition;
        }

        if (background != null)
        {
            background.Sprite = on ? onToggleBackground : offToggleBackground;
        }
    }

    public void AnimatedUpdate() => AnimateAsync().Forget();

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(OnValueChanged);

    // A newer flip replaces the running slide, and only the last flip's end renders.
    private async Task AnimateAsync()
    {
        int version = ++renderVersion;
        slide?.Kill();
        slide = null;
        if (handle != null)
        {
            slide = handle.AnchoredMoveTo(IsOn ? handlePosition : -handlePosition, animationDuration).SetEase(Ease.InOutBack);
        }

        await GameTask.Delay((int)(animationDuration * 1000f), this);
        if (version == renderVersion)
        {
            slide = null;
            UpdateRender();
        }
    }
}
