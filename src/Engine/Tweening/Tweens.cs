using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Tweening;

/// <summary>Starting and stopping tweens on the current host.</summary>
public static class Tweens
{
    /// <summary>The ease of a new tween when none is set.</summary>
    public const Ease StandardEase = Ease.OutQuad;

    private static readonly Func<float, float, float, float> FloatLerp = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> Vector2Lerp = Vector2.Lerp;
    private static readonly Func<Vector3, Vector3, float, Vector3> Vector3Lerp = Vector3.Lerp;
    private static readonly Func<Vector4, Vector4, float, Vector4> Vector4Lerp = Vector4.Lerp;
    private static readonly Func<Color, Color, float, Color> ColorLerp = Color.LerpUnclamped;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> RotationLerp = Quaternion.Slerp;

    static Tweens() => StaticResets.Register(static () => DefaultEase = StandardEase);

    public static Ease DefaultEase { get; set; } = StandardEase;

    public static TweenRunner Runner => TweenRunner.For(GameHost.Current);

    /// <summary>True while any tween of the host plays.</summary>
    public static bool AnyPlaying => Runner.AnyPlaying;

    public static int PlayingCount => Runner.PlayingCount;

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float endValue, float duration, object? target = null) =>
        Made(new ValueTween<float>(getter, setter, endValue, duration, FloatLerp), target);

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, object? target = null) =>
        Made(new ValueTween<Vector2>(getter, setter, endValue, duration, Vector2Lerp), target);

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, object? target = null) =>
        Made(new ValueTween<Vector3>(getter, setter, endValue, duration, Vector3Lerp), target);

    public static ValueTween<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration, object? target = null) =>
        Made(new ValueTween<Vector4>(getter, setter, endValue, duration, Vector4Lerp), target);

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration, object? target = null) =>
        Made(new ValueTween<Color>(getter, setter, endValue, duration, ColorLerp), target);

    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration, object? target = null) =>
        Made(new ValueTween<Quaternion>(getter, setter, endValue, duration, RotationLerp), target);

    /// <summary>Tweens only the alpha of a colour, leaving its other channels as they are each frame.</summary>
    public static ValueTween<float> FadeTo(Func<Color> getter, Action<Color> setter, float endAlpha, float duration, object? target = null) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, duration, target);

    public static Sequence Sequence(object? target = null) => Made(new Sequence(), target);

    /// <summary>Stops every tween at once; awaiting code resumes. With <paramref name="complete"/> each jumps to its end first.</summary>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>Stops every tween at once; those the test picks jump to their end first. Awaiting code resumes either way.</summary>
    public static int KillAll(Func<Tween, bool> completeIf) => Runner.KillAll(completeIf);

    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <summary>Stops the tweens the test picks; awaiting code resumes.</summary>
    public static int KillWhere(Func<Tween, bool> which, bool complete = false) => Runner.KillWhere(which, complete);

    public static bool IsTweening(object target) => Runner.IsTweening(target);

    private static T Made<T>(T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }
}
