using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>Shrinks a lot tile away and grows it back along a curve, each step from the scale the last one reached.</summary>
public class RefreshMarketAnimation : Behaviour
{
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float animationTime = 1f;

    public Task RefreshMarketDecrease(MarketLotView view) => ScaleTo(view.Transform, Vector3.Zero);

    public Task RefreshMarketIncrease(MarketLotView view) => ScaleTo(view.Transform, Vector3.One);

    private async Task ScaleTo(Transform item, Vector3 target)
    {
        float t = 0f;
        while (t < animationTime)
        {
            float k = Math.Clamp(scaleCurve.Evaluate(t / animationTime), 0f, 1f);
            item.LocalScale += (target - item.LocalScale) * k;
            t += Time.DeltaTime;
            await GameTask.NextFrame(this);
        }

        item.LocalScale = target;
    }
}
