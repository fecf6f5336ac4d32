using HueCube.Engine.Animation;
using HueCube.Engine.Loop;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>A sphere that cycles through colours and gives the one it shows; past the middle of a fade it gives the next.</summary>
public class AllColorsPoint : ColorPoint
{
    public Colors[] colorIds { get; } = [Colors.red, Colors.yellow, Colors.blue];

    /// <summary>Colour changes per second.</summary>
    private readonly float speed = 1f;

    /// <summary>Seconds of rest on each colour.</summary>
    private readonly float pauseDuration = 1f;

    private Gradient gradient = new();
    private int colorIndex;
    private float pauseTime;
    private float changeTime;
    private float stepSize;

    public float ChangeTime
    {
        get => changeTime;
        set => changeTime = value;
    }

    public int ColorIndex => colorIndex;

    /// <summary>The colour the sphere gives now: the next one once its fade is past the middle (a half rounds to even).</summary>
    public Colors CurrentColorId => colorIds[(colorIndex + (int)Math.Round(changeTime)) % colorIds.Length];

    protected override void Start()
    {
        var n = colorIds.Length;
        var keys = new GradientColorKey[n + 1];
        for (var i = 0; i < n; i++)
        {
            keys[i] = new GradientColorKey(ColorsManager.GetColor(colorIds[i]), (float)i / n);
        }

        keys[n] = new GradientColorKey(ColorsManager.GetColor(colorIds[0]), 1f);
        gradient = new Gradient(keys, [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        stepSize = 1f / n;
    }

    protected override void Update()
    {
        base.Update();
        if (!inited)
        {
            return;
        }

        if (pauseTime > 0f)
        {
            pauseTime -= Time.DeltaTime;
            return;
        }

        colorId = CurrentColorId;
        if (changeTime < 1f)
        {
            changeTime += speed * Time.DeltaTime;
            SetRenderersColor(gradient.Evaluate(stepSize * (MathF.Min(changeTime, 1f) + colorIndex)), null);
        }
        else
        {
            changeTime = 0f;
            pauseTime = pauseDuration;
            colorIndex = colorIndex + 1 < colorIds.Length ? colorIndex + 1 : 0;
            SetRenderersColor(ColorsManager.GetColor(colorIds[colorIndex]), null);
        }
    }
}
