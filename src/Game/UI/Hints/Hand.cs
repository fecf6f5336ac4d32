/*
 * Builds the hand's motions as tween sequences and keeps them for replay: one swipe per direction
 * and a single hide. HintAnimation asks for a swipe, asks for the next when that one completes,
 * and calls for the hide when the hints stop. Both motions drive the same images and anchored
 * position, so a swipe kills the hide as it begins, and each ends by putting the hand back at
 * anchored zero.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Hints;

/// <summary>One swipe of the idle hint: the hand fades in, slides along its line and fades out.</summary>
public class Hand : Behaviour
{
    public const float FadeTime = 0.3f;
    public const float LineFadeInTime = 0.8f;
    /// <summary>
    /// Counted from the start of the swipe, so a longer or shorter slide does not move it.
    /// </summary>
    public const float LineFadeOutAt = 1f;
    public const float HideTime = 0.2f;

    public Image? handImage;
    public Image? lineImage;

    private readonly Dictionary<Vector2, float> rotations = new()
    {
        [new Vector2(-1f, 0f)] = 270f,
        [new Vector2(1f, 0f)] = 90f,
        [new Vector2(0f, 1f)] = 180f,
        [new Vector2(0f, -1f)] = 0f,
    };

    private RectTransform? lineTransform;
    private RectTransform? rootTransform;
    // Each swipe is built once per direction and replayed: a hint that runs for minutes allocates nothing.
    private readonly Dictionary<Vector2, (Sequence Swipe, float Length, float Duration)> swipes = new();
    private Sequence? hiding;
    /// <summary>
    /// Set by the first lookup even if it finds nothing, so a missing rect is not searched for
    /// again.
    /// </summary>
    private bool found;

    /// <summary>Plays one swipe, from the start, for the caller: fades, slide and the line turned along the direction.</summary>
    public Sequence SwipeAnimation(Vector2 direction, float swipeLength, float duration)
    {
        if (swipes.TryGetValue(direction, out var kept) && kept.Length == swipeLength && kept.Duration == duration)
        {
            kept.Swipe.Restart();
            return kept.Swipe;
        }

        // Reached with an empty entry for a new direction, or with a swipe of another length or
        // duration, which is stopped before its replacement takes the slot.
        kept.Swipe?.Kill();
        var swipe = BuildSwipe(direction, swipeLength, duration);
        swipes[direction] = (swipe, swipeLength, duration);
        return swipe;
    }

    /// <summary>Fades the hand and its line out together, then puts the hand back and hides it.</summary>
    public void HideHand()
    {
        // A running swipe is not stopped here; HintAnimation kills it before calling.
        FindRects();
        if (hiding != null)
        {
            hiding.Restart();
            return;
        }

        var sequence = Tweens.Sequence(this);
        if (handImage != null)
        {
            sequence.Insert(0f, handImage.FadeTo(0f, HideTime));
        }

        if (lineImage != null)
        {
            sequence.Insert(0f, lineImage.FadeTo(0f, HideTime));
        }

        // With neither image set the sequence is still empty, so this pads it to 0.2 s; with a
        // fade in it the padding is 0.
        sequence.AppendInterval(sequence.Duration < HideTime ? HideTime - sequence.Duration : 0f);
        sequence.AppendCallback(() =>
        {
            if (rootTransform != null)
            {
                rootTransform.AnchoredPosition = Vector2.Zero;
            }

            GameObject.SetActive(false);
        });
        hiding = sequence;
    }

    protected override void Start()
    {
        FindRects();
        HideHand();
    }

    /// <summary>
    /// Needs the root rect and both images, which HideHand can do without. With a duration of 1 the
    /// hand appears over 0–0.3 s, slides until 1.3, fades by 1.6 and then jumps back to zero.
    /// </summary>
    private Sequence BuildSwipe(Vector2 direction, float swipeLength, float duration)
    {
        FindRects();
        var root = rootTransform!;
        var hand = handImage!;
        var line = lineImage!;
        // A direction outside the table gets 0, the same angle as down.
        float rotation = rotations.GetValueOrDefault(direction);
        var swipe = Tweens.Sequence(this);
        swipe.InsertCallback(0f, () =>
        {
            // A hide still under way would end by deactivating the object in the middle of this
            // swipe.
            hiding?.Kill();
            GameObject.SetActive(true);
            if (lineTransform != null)
            {
                lineTransform.RotationZ = rotation;
            }
        });
        swipe.Insert(0f, hand.FadeTo(1f, FadeTime));
        swipe.Insert(FadeTime, root.AnchoredMoveTo(direction * swipeLength, duration).SetEase(Ease.OutCubic));
        swipe.Insert(FadeTime, line.FadeTo(1f, LineFadeInTime));
        swipe.Insert(LineFadeOutAt, line.FadeTo(0f, FadeTime));
        swipe.Insert(FadeTime + duration, hand.FadeTo(0f, FadeTime));
        swipe.InsertCallback(FadeTime + duration + FadeTime, () => root.AnchoredPosition = Vector2.Zero);
        return swipe;
    }

    private void FindRects()
    {
        if (found)
        {
            return;
        }

        found = true;
        rootTransform = GetComponent<RectTransform>();
        lineTransform = lineImage?.GetComponent<RectTransform>();
    }
}
