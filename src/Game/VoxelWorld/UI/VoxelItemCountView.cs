/*
 * Shows one colour's stock against what is needed: ItemId picks the colour and its icon, NeedCount
 * sets the target, and UpdateState reads the stock from Items to redraw text, panel tint and mark.
 */
using HueCube.Engine.Maths;
using HueCube.Engine.UI;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>One colour of the panel's cost: its block, "owned/needed", and a mark once enough is owned.</summary>
public class VoxelItemCountView : BlockCountView
{
    public Image? panel;
    public Image? collected;
    public Color simpleColor = Color.White;
    public Color collectedColor = Color.Green;

    private int itemId = -1;
    private int needCount;

    protected override int ShownItemId => itemId;

    public int ItemId
    {
        get => itemId;
        // Changes only the icon. The count text and tint still show the previous colour until
        // NeedCount is set or UpdateState runs, so set ItemId before NeedCount.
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

    public override void UpdateState()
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
}
