using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Utils;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>One colour of the panel's cost: its block, "owned/needed", and a mark once enough is owned.</summary>
public class VoxelItemCountView : Behaviour
{
    public Palette? palette;
    public Image? panel;
    public Image? icon;
    public Image? collected;
    public Label? countText;
    public Color simpleColor = Color.White;
    public Color collectedColor = Color.Green;
    public NumbersToStringsUtils numbersToStringsUtils = new();
    public ColorItemsModel? colorItemsModel;

    private int itemId = -1;
    private int needCount;
    private ColorItemsModel? subscribed;

    public int ItemId
    {
        get => itemId;
        set
        {
            itemId = value;
            PaletteIcon.Show(icon, palette, value);
        }
    }

    public int NeedCount
    {
        get => needCount;
        set
        {
            needCount = value;
            UpdateState();
        }
    }

    public void UpdateState()
    {
        int have = Items.Get(itemId);
        if (countText != null)
        {
            countText.Text = numbersToStringsUtils.GetNumberToShortString(have) + "/" + numbersToStringsUtils.GetNumberToShortString(needCount);
        }

        if (panel != null)
        {
            panel.Color = have < needCount ? simpleColor : collectedColor;
        }

        collected?.GameObject.SetActive(have >= needCount);
    }

    protected override void Awake()
    {
        subscribed = Items;
        subscribed.OnColorItemsCountChange += OnCountChange;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnColorItemsCountChange -= OnCountChange;
        }
    }

    private ColorItemsModel Items => colorItemsModel ??= Holder.ModelAssets.Get<ColorItemsModel>();

    private void OnCountChange(int id, int count)
    {
        if (id == itemId)
        {
            UpdateState();
        }
    }
}
