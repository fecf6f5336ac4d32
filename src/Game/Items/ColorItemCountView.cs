using System.Numerics;
using HueCube.Engine.Audio;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Audio;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Utils;

namespace HueCube.Game.Items;

/// <summary>The "+ N" pop-up where blocks were collected: the block's picture and the count rise one unit and fade, then the pop-up is gone.</summary>
public class ColorItemCountView : Behaviour
{
    public const float RiseSeconds = 1f;
    public const float FadeStartSeconds = 0.4f;
    public const float FadeSeconds = 1f;

    /// <summary>Pictures are drawn at this size in pixels; only their proportions matter in the world.</summary>
    public static readonly Vector2 BlockSpriteSize = new(64f, 64f);

    public SpriteRenderer? cubeRenderer;
    public TextLabel? plusText;
    private readonly NumbersToStringsUtils numbersToStringsUtils = new();
    public AudioClip? collectSound;

    /// <summary>How far the pop-up rises, in world units; a world drawn at another scale sets its own.</summary>
    public float riseHeight = 1f;

    private Sequence? sequence;

    public void Init(int ItemId, int count, Palette palette)
    {
        if (cubeRenderer != null && ItemId >= 0 && ItemId < palette.PalettesCount)
        {
            cubeRenderer.Sprite = new Sprite(palette.GetPaletteSprite(ItemId), BlockSpriteSize);
        }

        if (plusText != null)
        {
            plusText.Text = "+ " + numbersToStringsUtils.GetNumberToShortString(count);
        }

        var popup = Transform;
        sequence = Tweens.Sequence(GameObject);
        sequence.Insert(0f, popup.MoveYTo(popup.Position.Y + riseHeight, RiseSeconds));
        if (plusText != null)
        {
            var text = plusText;
            sequence.Insert(FadeStartSeconds, Tweens.FadeTo(() => text.Color, c => text.Color = c, 0f, FadeSeconds, text));
        }

        var fade = cubeRenderer == null
            ? Tweens.To(() => 0f, _ => { }, 1f, FadeSeconds, GameObject)
            : Tweens.FadeTo(() => cubeRenderer.Color, c => cubeRenderer.Color = c, 0f, FadeSeconds, cubeRenderer);
        sequence.Insert(FadeStartSeconds, fade.OnComplete(() => GameObject.Destroy(GameObject)));

        if (collectSound != null)
        {
            this.Require<AudioManager>().PlaySound(collectSound);
        }
    }

    protected override void OnDestroy() => sequence?.Kill();
}
