namespace HueCube.Engine.Tweening;

/// <summary>A tween of one value read through a getter and written through a setter, from where it is to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;

    public ValueTween(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.lerp = lerp;
        EndValue = endValue;
    }

    /// <summary>The value read when the tween started playing (after its delay).</summary>
    public T? StartValue { get; private set; }

    public T EndValue { get; }

    protected override void Startup() => StartValue = getter();

    protected override void ApplyTime(float roundTime) => setter(lerp(StartValue!, EndValue, EasedFraction(roundTime)));
}
