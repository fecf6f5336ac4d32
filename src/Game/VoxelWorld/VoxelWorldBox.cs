using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Random;
using HueCube.Engine.Tasks;
using HueCube.Game.Ads;
using HueCube.Game.Analytics;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Renewals;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// One slot for a reward box. A shown box taken by a tap restarts its timer and pays three colours of blocks that
/// pop up one after another, and then the double-chest offer asks to give them again.
/// </summary>
public class VoxelWorldBox : Behaviour
{
    public const ResourceEventSourceType SourceType = ResourceEventSourceType.Meta;
    public const int DropsCount = 3;
    public const int DropIntervalMs = 400;

    private Template? colorItemCountViewTemplate;
    private Palette? palette;
    private AdsModel? adsModel;
    private IInventoryAdapter? inventory;
    private BoxX2View? boxX2View;
    private RenewalsDecorator? renewals;
    private VoxelWorldBoxConfig? config;
    private bool canClick;
    private int itemsCount;
    private Bounds bounds;

    public bool CanClick => canClick;

    public int ItemsCount => itemsCount;

    public VoxelWorldBoxConfig? Config => config;

    /// <summary>A cube of the slot's own size standing on it; a slot of scale 1 gives the unit box half a unit up.</summary>
    public Bounds Bounds => bounds;

    /// <summary>Shows the box when everything is given and its timer is ready; otherwise hides the slot.</summary>
    public void Initialize(Template? template, Palette? palette, AdsModel? adsModel, IInventoryAdapter? inventory, BoxX2View? boxX2View,
        RenewalsDecorator? renewals, VoxelWorldBoxConfig? config, VoxelWorldBoxData? data)
    {
        colorItemCountViewTemplate = template;
        this.palette = palette;
        this.adsModel = adsModel;
        this.inventory = inventory;
        this.boxX2View = boxX2View;
        this.renewals = renewals;
        this.config = config;
        canClick = false;
        if (template == null || palette == null || data == null || renewals == null || config == null)
        {
            GameObject.SetActive(false);
            return;
        }

        bool ready = renewals.IsReady(config.RenewalType);
        GameObject.SetActive(ready);
        if (ready)
        {
            canClick = true;
            itemsCount = data.Voxels;
            var size = Transform.LossyScale;
            bounds = new Bounds(Transform.Position + new Vector3(0f, size.Y * 0.5f, 0f), size);
        }
    }

    /// <summary>
    /// Takes a tap on a shown box whose timer is ready. The blocks are granted before the timer restarts and the box
    /// hides, so a world left during the show loses nothing.
    /// </summary>
    public bool TryClick(Ray ray)
    {
        if (!canClick || !bounds.IntersectRay(ray, out _) || config == null || renewals == null || !renewals.IsReady(config.RenewalType))
        {
            return false;
        }

        var drops = RollDrops();
        var inv = inventory ?? Holder.ModelAssets.Get<InventoryAdapter>();
        foreach (var (colour, count) in drops)
        {
            if (count > 0)
            {
                inv.Add((int)InventoryType.Voxels, colour, count, SourceType);
            }
        }

        if (!renewals.TryUseRenewal(config.RenewalType))
        {
            return false;
        }

        canClick = false;
        itemsCount = 0;
        var origin = Transform.Position + new Vector3(0f, Transform.LossyScale.Y * 0.5f, 0f);
        var scale = Transform.LossyScale;
        GameObject.SetActive(false);
        CollectItems(drops, origin, scale).Forget();
        return true;
    }

    /// <summary>
    /// Three different colours: each of the first two drops takes a quarter to a half of the total (never more than
    /// is left), the third the rest, so they always add up to the box's count.
    /// </summary>
    public static List<KeyValuePair<int, int>> SplitDrops(int total, int paletteCount)
    {
        var drops = new List<KeyValuePair<int, int>>(DropsCount);
        var free = new List<int>(paletteCount);
        for (int i = 0; i < paletteCount; i++)
        {
            free.Add(i);
        }

        int max = total / 2, min = total / 4, left = total;
        for (int i = 0; i < DropsCount && free.Count > 0; i++)
        {
            int count = i == DropsCount - 1 ? left : Math.Min(left, RandomRange.Range(min, max));
            int pick = RandomRange.Range(0, free.Count);
            drops.Add(new KeyValuePair<int, int>(free[pick], count));
            free.RemoveAt(pick);
            left -= count;
        }

        return drops;
    }

    private List<KeyValuePair<int, int>> RollDrops() => SplitDrops(itemsCount, palette?.PalettesCount ?? 0);

    // The show of what was already granted: the advert, the pop-ups one after another, then the offer.
    private async Task CollectItems(List<KeyValuePair<int, int>> drops, Vector3 origin, Vector3 scale)
    {
        var ads = adsModel ?? Holder.Holder.Find<AdsModel>();
        if (ads != null)
        {
            await ads.ShowInterstitialAd(AdPlacement.TakeBoxOnWorld);
        }

        var shown = new Dictionary<int, int>();
        foreach (var (colour, count) in drops)
        {
            if (IsDestroying)
            {
                return;
            }

            shown[colour] = count;
            if (colorItemCountViewTemplate != null && palette != null)
            {
                var view = GameObject.Instantiate<ColorItemCountView>(colorItemCountViewTemplate, origin, Quaternion.Identity);
                // The pop-up is made for a world of unit cubes: its pieces are sized to the slot.
                view.Transform.LocalScale = scale;
                view.riseHeight = scale.Y;
                if (view.plusText != null)
                {
                    view.plusText.Size *= scale.Y;
                }

                if (view.cubeRenderer != null)
                {
                    view.cubeRenderer.Size *= scale.Y;
                }

                view.Init(colour, count, palette);
            }

            await GameTask.Delay(DropIntervalMs, this);
        }

        boxX2View?.Show(shown, Transform, SourceType);
    }
}
