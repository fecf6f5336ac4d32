using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Tweening;
using HueCube.Game.Hints;

namespace HueCube.Game.UI.Hints;

/// <summary>Turns the idle model's directions into one looping run of hand swipes, and stops it on request.</summary>
public class HintAnimation : Behaviour
{
    public Hand? hand;
    public float duration = 1f;
    public float swipeLength = 250f;

    /// <summary>The model it listens to; none finds the one in the scenes.</summary>
    public HintAnimationModel? hintAnimationModel;

    private readonly Dictionary<HintAnimationType, Vector2> directions = new()
    {
        [HintAnimationType.SwipeLeft] = new Vector2(-1f, 0f),
        [HintAnimationType.SwipeRight] = new Vector2(1f, 0f),
        [HintAnimationType.SwipeUp] = new Vector2(0f, 1f),
        [HintAnimationType.SwipeDown] = new Vector2(0f, -1f),
    };

    private Sequence? animationsList;
    private bool listening;

    public bool IsPlaying => animationsList is { IsActive: true };

    public void ShowAnimations(List<HintAnimationType>? animationTypes)
    {
        if (hand == null)
        {
            return;
        }

        if (animationTypes == null)
        {
            if (IsPlaying)
            {
                animationsList!.Kill();
                animationsList = null;
                hand.HideHand();
            }

            return;
        }

        if (IsPlaying)
        {
            return;
        }

        var sequence = Tweens.Sequence(this);
        foreach (var type in animationTypes)
        {
            if (directions.TryGetValue(type, out var direction))
            {
                sequence.Append(hand.SwipeAnimation(direction, swipeLength, duration));
            }
        }

        animationsList = sequence.SetLoops(-1);
    }

    protected override void Start()
    {
        hintAnimationModel ??= GameObject.FindObjectOfType<HintAnimationModel>();
        if (hintAnimationModel != null)
        {
            hintAnimationModel.ShowHintAnimations += ShowAnimations;
            listening = true;
        }
    }

    protected override void OnDestroy()
    {
        if (listening && hintAnimationModel != null)
        {
            hintAnimationModel.ShowHintAnimations -= ShowAnimations;
        }
    }
}
