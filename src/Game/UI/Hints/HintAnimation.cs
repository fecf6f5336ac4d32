using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tweening;
using HueCube.Game.Hints;

namespace HueCube.Game.UI.Hints;

/// <summary>Turns the idle model's directions into one looping run of hand swipes, and stops it on request.</summary>
public class HintAnimation : Behaviour
{
    public Hand? hand;
    private readonly float duration = 1f;
    private float swipeLength = 250f;

    /// <summary>The model it listens to; none finds the one in the scenes.</summary>
    public HintAnimationModel? hintAnimationModel;

    private readonly Dictionary<HintAnimationType, Vector2> directions = new()
    {
        [HintAnimationType.SwipeLeft] = new Vector2(-1f, 0f),
        [HintAnimationType.SwipeRight] = new Vector2(1f, 0f),
        [HintAnimationType.SwipeUp] = new Vector2(0f, 1f),
        [HintAnimationType.SwipeDown] = new Vector2(0f, -1f),
    };

    private readonly List<Vector2> loop = new(4);
    private readonly Action playNext;

    // The swipe on screen now; the next one is built when it ends, so each reads the hand where it really is.
    private Sequence? animationsList;
    private int next;
    private bool playing;

    public HintAnimation() => playNext = PlayNext;

    public bool IsPlaying => playing;

    public void ShowAnimations(List<HintAnimationType>? animationTypes)
    {
        if (hand == null)
        {
            return;
        }

        if (animationTypes == null)
        {
            if (playing)
            {
                playing = false;
                animationsList?.Kill();
                animationsList = null;
                hand.HideHand();
            }

            return;
        }

        if (playing)
        {
            return;
        }

        loop.Clear();
        foreach (var type in animationTypes)
        {
            if (directions.TryGetValue(type, out var direction))
            {
                loop.Add(direction);
            }
        }

        if (loop.Count == 0)
        {
            return;
        }

        playing = true;
        next = 0;
        PlayNext();
    }

    protected override void Start()
    {
        // The game scene's idle hints; the hand stays still wherever there is no level.
        hintAnimationModel ??= ServiceLookup.Find<HintAnimationModel>();
        if (hintAnimationModel is { } model)
        {
            Subscribe(() => model.ShowHintAnimations += ShowAnimations, () => model.ShowHintAnimations -= ShowAnimations);
        }
    }

    private void PlayNext()
    {
        if (!playing || hand == null || IsDestroyed)
        {
            return;
        }

        var direction = loop[next];
        next = (next + 1) % loop.Count;
        animationsList = hand.SwipeAnimation(direction, swipeLength, duration).OnComplete(playNext);
    }
}
