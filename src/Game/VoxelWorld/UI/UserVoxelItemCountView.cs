/*
 * Shows the stock of itemId and switches its sprite and colour by what NowNeedVoxelsModel answers
 * for that id. The picture is drawn once, at the first enabling, while UpdateState redraws count
 * and highlight together each time the needs model raises OnUpdate.
 */
using HueCube.Engine.Maths;
using HueCube.Engine.UI;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>The player's stock of one colour, highlighted while the selected building still needs that colour.</summary>
public class UserVoxelItemCountView : BlockCountView
{
    public int itemId;
    public Image? baseImage;
    public Image? counterImage;
    public Sprite? normalSprite;
    public Sprite? needSprite;
    public Color normalColor = Color.White;
    public Color needColor = Color.Yellow;
    public NowNeedVoxelsModel? needVoxelsModel;

    private bool shownOnce;

    public Image? InventoryIcon => icon;

    protected override int ShownItemId => itemId;

    /// <summary>Whether the colour shows as needed now.</summary>
    public bool IsHighlighted { get; private set; }

    public override void UpdateState()
    {
        var model = Items;
        if (countText != null)
        {
            countText.Text = numbersToStringsUtils.GetNumberToShortString(model.Get(itemId));
        }

        bool need = Needs.IsNeedVoxels(itemId);
        IsHighlighted = need;
        if (baseImage != null)
        {
            baseImage.Sprite = need ? needSprite : normalSprite;
        }

        if (counterImage != null)
        {
            counterImage.Color = need ? needColor : normalColor;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // The local keeps both lambdas on the same model, even if the needVoxelsModel field is set
        // to another one later.
        var needs = Needs;
        Subscribe(() => needs.OnUpdate += UpdateState, () => needs.OnUpdate -= UpdateState);
    }

    protected override void OnEnable()
    {
        // itemId has to be set before the first enabling: a later change reaches the count and the
        // highlight, but not the picture.
        if (shownOnce)
        {
            return;
        }

        shownOnce = true;
        PaletteIcon.Show(icon, palette, itemId);

        UpdateState();
    }

    private NowNeedVoxelsModel Needs => needVoxelsModel ??= Holder.ModelAssets.Get<NowNeedVoxelsModel>();
}
