/*
 * Decides at world start which reward box stands in which slot, then routes taps to the slots.
 * Initialize must run first: it refills the list of free slots, gives kinds with stored data their
 * old slots, rolls and stores data for the others, and hides the slots left over. The list of free
 * slots is the shared state, and a slot leaves it the moment a kind claims it, so two kinds never
 * share one.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Random;
using HueCube.Game.Ads;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.Renewals;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// The world's reward boxes: which kinds exist for the share of completed buildings, the slot each kind keeps for
/// good, and the first box to take a tap.
/// </summary>
public class VoxelWorldBoxes : Behaviour
{
    public Template? colorItemCountViewTemplate;
    public Palette? palette;
    public VoxelWorldBoxesStorage? storage;
    public RenewalsDecorator? renewals;
    public IInventoryAdapter? inventoryAdapter;
    public List<VoxelWorldBoxConfig> configs = new();
    public List<VoxelWorldBox> boxSlots = new();
    public AdsModel? adsModel;
    public BoxX2View? boxX2View;

    private readonly List<int> freeSlotIndexes = new();

    public IReadOnlyList<int> FreeSlotIndexes => freeSlotIndexes;

    /// <summary>Places the boxes once per world start.</summary>
    public void Initialize(int totalBuildingsCount, int completedBuildings)
    {
        var store = storage ?? throw new InvalidOperationException("VoxelWorldBoxes: the storage is not set.");
        freeSlotIndexes.Clear();
        for (int i = 0; i < boxSlots.Count; i++)
        {
            freeSlotIndexes.Add(i);
        }

        // The cast keeps the division from truncating: 3 of 8 buildings give 37.5, where integer
        // division would give 0. A world with no buildings counts as 0.
        float share = totalBuildingsCount > 0 ? (float)completedBuildings / totalBuildingsCount * 100f : 0f;
        var kept = new List<VoxelWorldBoxConfig>();
        foreach (var config in configs)
        {
            if (share < config.NeedCompletedBuildingsPerc)
            {
                continue;
            }

            // Remove both checks and claims: it fails for an index outside the slots or one an
            // earlier kind took. The claim holds even if the box then hides because its timer is
            // not ready.
            if (store.TryGet(config.RenewalType, out var data) && freeSlotIndexes.Remove(data.Slot))
            {
                boxSlots[data.Slot].Initialize(colorItemCountViewTemplate, palette, adsModel, inventoryAdapter, boxX2View, renewals, config, data);
            }
            else
            {
                if (data != null)
                {
                    Log.Error($"VoxelWorldBoxes: the stored slot {data.Slot} of {config.RenewalType} is not a free slot of the {boxSlots.Count}; the box gets a new one.");
                }

                // New slots wait until the loop has ended, so a random pick cannot take one that a
                // later config has stored.
                kept.Add(config);
            }
        }

        foreach (var config in kept)
        {
            if (freeSlotIndexes.Count == 0)
            {
                Log.Error($"VoxelWorldBoxes: more box kinds than the {boxSlots.Count} slots; {config.RenewalType} gets none.");
                continue;
            }

            var data = CreateNewBoxData(config);
            boxSlots[data.Slot].Initialize(colorItemCountViewTemplate, palette, adsModel, inventoryAdapter, boxX2View, renewals, config, data);
        }

        // Null arguments make a slot hide itself and refuse taps.
        foreach (int slot in freeSlotIndexes)
        {
            boxSlots[slot].Initialize(null, null, null, null, null, null, null, null);
        }
    }

    /// <summary>A free slot and a block count for a kind, stored at once.</summary>
    public VoxelWorldBoxData CreateNewBoxData(VoxelWorldBoxConfig config)
    {
        var data = new VoxelWorldBoxData
        {
            Slot = GetAndRemoveRandomFreeSlotIndex(),
            Voxels = RandomRange.Range(config.MinVoxels, config.MaxVoxels),
        };
        (storage ?? throw new InvalidOperationException("VoxelWorldBoxes: the storage is not set.")).Save(config.RenewalType, data);
        return data;
    }

    /// <summary>
    /// The roll picks a position in the list, not a slot number: with 0, 2 and 5 free, position 1
    /// gives slot 2 and leaves 0 and 5. The list must not be empty, which Initialize checks before
    /// each new box.
    /// </summary>
    public int GetAndRemoveRandomFreeSlotIndex()
    {
        int i = RandomRange.Range(0, freeSlotIndexes.Count);
        int slot = freeSlotIndexes[i];
        freeSlotIndexes.RemoveAt(i);
        return slot;
    }

    /// <summary>True when a box took the tap.</summary>
    public bool TryClick(Ray ray)
    {
        // Slot order decides, not distance along the ray, and stopping at the first taker limits a
        // tap to one box.
        foreach (var box in boxSlots)
        {
            if (box.TryClick(ray))
            {
                return true;
            }
        }

        return false;
    }
}
