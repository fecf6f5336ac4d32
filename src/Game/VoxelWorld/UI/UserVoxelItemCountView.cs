using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Utils;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>The player's stock of one colour, highlighted while the selected building still needs that colour.</summary>
public class UserVoxelItemCountView : Behaviour
{
    public int itemId;
    public Palette? palette;
    public Image? icon;
    public Label? countText;
    public Image? baseImage;
    public Image? counterImage;
    public Sprite? normalSprite;
    public Sprite? needSprite;
    public Color normalColor = Color.White;
    public Color needColor = Color.Yellow;
    public NumbersToStringsUtils numbersToStringsUtils = new();
    public ColorItemsModel? colorItemsModel;
    public NowNeedVoxelsModel? needVoxelsModel;

    private bool shownOnce;
    private ColorItemsModel? items;
    private NowNeedVoxelsModel? needs;

    public Image? InventoryIcon => icon;

    /// <summary>Whether the colour shows as needed now.</summary>
    public bool IsHighlighted { get; private set; }

    public void UpdateState()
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
        items = Items;
        needs = Needs;
        items.OnColorItemsCountChange += OnCountChange;
        needs.OnUpdate += UpdateState;
    }

    protected override void OnEnable()
    {
        if (shownOnce)
        {
            return;
        }

        shownOnce = true;
        PaletteIcon.Show(icon, palette, itemId);

        UpdateState();
    }

    protected override void OnDestroy()
    {
        if (items != null)
        {
            items.OnColorItemsCountChange -= OnCountChange;
        }

        if (needs != null)
        {
            needs.OnUpdate -= UpdateState;
        }
    }

    private ColorItemsModel Items => colorItemsModel ??= Holder.ModelAssets.Get<ColorItemsModel>();

    private NowNeedVoxelsModel Needs => needVoxelsModel ??= Holder.ModelAssets.Get<NowNeedVoxelsModel>();

    private void OnCountChange(int id, int count)
    {
        if (id == itemId)
        {
            UpdateState();
        }
    }
}
