/*
 * Fills in one tile and animates its scale. Show sets the picture and count while the tile is at
 * zero scale, waits out the delay, then follows scaleCurve for showTime seconds, one step per
 * frame.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.UI.Elements;

/// <summary>One tile of the collected-blocks strip: the block's picture and "+count", popping in after its delay.</summary>
public class CollectedBlockView : Behaviour
{
    public static readonly Vector2 BlockSize = new(96f, 96f);

    public Image? blockImage;
    public Label? countText;
    public Palette? palette;
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    private readonly float showTime = 0.4f;

    public Image? BlockImage => blockImage;

    public async Task Show(int blockId, int count, int delay)
    {
        // Zeroed before the delay, so the tile is not seen at full size while it waits.
        Transform.LocalScale = Vector3.Zero;
        if (blockImage != null && palette != null)
        {
            blockImage.Sprite = new Sprite(palette.GetPaletteSprite(blockId), BlockSize);
        }

        if (countText != null)
        {
            countText.Text = "+" + count.ToString(CultureInfo.CurrentCulture);
        }

        await GameTask.Delay(delay, this);
        for (float t = 0f; t < showTime;)
        {
            t += Time.DeltaTime;
            Transform.LocalScale = new Vector3(scaleCurve.Evaluate(t / showTime));
            await GameTask.NextFrame(this);
        }

        // Frame times rarely add up to showTime: steps of 0.15 s sample the curve at 0.375, 0.75
        // and 1.125. This sets the exact end value.
        Transform.LocalScale = new Vector3(scaleCurve.Evaluate(1f));
    }
}
