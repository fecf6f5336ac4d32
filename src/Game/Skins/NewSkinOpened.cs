using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Audio;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Audio;

namespace HueCube.Game.Skins;

/// <summary>
/// The reveal of a new skin: its picture pops up where the reveal stands, then flies into the skin's cell. Its
/// "Show" animation starts the flight. While it shows, the skins window stays in its jump mode.
/// </summary>
public class NewSkinOpened : Behaviour
{
    public const string ShowTrigger = "Show";

    public Animator? animator;
    public Image? image;
    private readonly float moveTime = 0.5f;
    public AudioClip? showSound;

    private bool completeMove;
    private Vector2 startPos;
    private RectTransform? targetPoint;
    private AudioManager? audioManager;
    private bool moving;

    public event Action<bool>? OnChangeState;

    private RectTransform Rect => GetComponent<RectTransform>() ?? throw new InvalidOperationException("NewSkinOpened: the reveal is not an interface element.");

    public async Task ShowAndWait(Image target)
    {
        GameObject.SetActive(true);
        OnChangeState?.Invoke(true);
        Rect.AnchoredPosition = startPos;
        if (image != null)
        {
            image.Sprite = target.Sprite;
        }

        targetPoint = target.RectTransform;
        completeMove = false;
        animator?.SetTrigger(ShowTrigger);
        audioManager?.PlaySound(showSound);
        while (!completeMove)
        {
            await GameTask.NextFrame(this);
        }

        OnChangeState?.Invoke(false);
        GameObject.SetActive(false);
    }

    /// <summary>Called by the "Show" animation when the picture has popped up.</summary>
    public void StartMove()
    {
        if (!moving)
        {
            moving = true;
            Move().Forget();
        }
    }

    protected override void Awake()
    {
        audioManager = this.Require<AudioManager>();
        startPos = Rect.AnchoredPosition;
        GameObject.SetActive(false);
    }

    private async Task Move()
    {
        // The flight runs between screen points: the reveal's place and the centre of the cell's picture.
        float t = 0f;
        var from = Rect.ScreenRect.Center;
        var to = targetPoint?.ScreenRect.Center ?? from;
        while (t < moveTime)
        {
            Rect.PlaceAtScreenPoint(from + (to - from) * Math.Clamp(t / moveTime, 0f, 1f));
            await GameTask.NextFrame(this);
            t += Time.DeltaTime;
        }

        Rect.PlaceAtScreenPoint(to);
        moving = false;
        completeMove = true;
    }
}
