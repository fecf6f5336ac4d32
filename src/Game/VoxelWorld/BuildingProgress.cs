using HueCube.Engine.Storage;
using HueCube.Game.Analytics;
using HueCube.Game.Items;

namespace HueCube.Game.VoxelWorld;

/// <summary>
/// The stored progress of one building and every change to it. A build pays its blocks and raises the layer count
/// in one save before its show starts, so a quit or a crash during the show keeps both; a show that cannot take the
/// build gives both back in one save; the first-completion reward and its flag are saved together, so it is paid
/// once. Needs no scene: the building only draws the layers that are owned here.
/// </summary>
public sealed class BuildingProgress
{
    private readonly VoxelBuildingsStorage storage;
    private readonly ColorItemsModel blocks;
    private readonly MoneyModel? money;
    private readonly VoxelBuildingData record;
    private readonly List<KeyValuePair<int, int>> paid = new();
    private int layersBefore = -1;
    private bool stored;

    public BuildingProgress(string uniqueId, int layersCount, VoxelBuildingsStorage storage, ColorItemsModel blocks, MoneyModel? money)
    {
        UniqueId = uniqueId;
        LayersCount = layersCount;
        this.storage = storage;
        this.blocks = blocks;
        this.money = money;
        stored = storage.TryGet(uniqueId, out var data);
        record = stored ? data! : new VoxelBuildingData();
        // A record edited or corrupted outside the game keeps only the layers its model has, and is stored so.
        if (record.KeepInRange(uniqueId, layersCount))
        {
            stored = false;
        }
    }

    /// <summary>Raised after the owned layer count changed and was saved: by a build and by its refund.</summary>
    public event Action<BuildingProgress>? OnLayersChange;

    public string UniqueId { get; }

    /// <summary>The layer count of the building's model.</summary>
    public int LayersCount { get; }

    /// <summary>The owned layers, as stored.</summary>
    public int Layers => record.LayersCompleted;

    public bool Completed => Layers > 0 && Layers >= LayersCount;

    public bool CollectedFirstReward => record.CollectedFirstReward;

    /// <summary>True from a build's payment until its show has ended.</summary>
    public bool IsBuilding => layersBefore >= 0;

    /// <summary>
    /// Whether <see cref="Build"/> would take this build now: none is under way, the new count lies above the owned
    /// one and within the model, and the stock covers every colour of the cost.
    /// </summary>
    public bool CanBuild(IReadOnlyDictionary<int, int> cost, int toLayers)
    {
        if (IsBuilding || toLayers <= Layers || toLayers > LayersCount)
        {
            return false;
        }

        foreach (var (entry, count) in cost)
        {
            if (count < 0 || blocks.Get(entry) < count)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Pays <paramref name="cost"/> (source Meta) and raises the building to <paramref name="toLayers"/> in one save,
    /// then awaits <paramref name="show"/>, which answers whether it took the build. A show that did not take it, or
    /// failed, gets the blocks and the layers back in one save (the failure is then thrown on); a show cancelled with
    /// its scene keeps them, as they are owned and drawn on the next start. False, with nothing changed and no show,
    /// when <see cref="CanBuild"/> refuses.
    /// </summary>
    public async Task<bool> Build(IReadOnlyDictionary<int, int> cost, int toLayers, Func<Task<bool>> show)
    {
        if (!CanBuild(cost, toLayers))
        {
            return false;
        }

        layersBefore = Layers;
        paid.Clear();
        paid.AddRange(cost);
        using (Preferences.Batch())
        {
            foreach (var (entry, count) in paid)
            {
                blocks.Add(entry, -count, ResourceEventSourceType.Meta);
            }

            SaveLayers(toLayers);
        }

        OnLayersChange?.Invoke(this);
        bool taken;
        try
        {
            taken = await show();
        }
        catch (OperationCanceledException)
        {
            EndBuild();
            throw;
        }
        catch
        {
            Refund();
            throw;
        }

        if (taken)
        {
            EndBuild();
        }
        else
        {
            Refund();
        }

        return taken;
    }

    /// <summary>
    /// Pays the first-completion reward if the building is complete and it was never paid: the coins (source
    /// Building) and the stored flag in one save. Returns the coins paid, 0 when nothing was due.
    /// </summary>
    public int PayFirstReward(int coins)
    {
        if (!Completed || record.CollectedFirstReward)
        {
            return 0;
        }

        using (Preferences.Batch())
        {
            record.CollectedFirstReward = true;
            money?.Add(MoneyType.Coins, coins, ResourceEventSourceType.Building);
            Save();
        }

        return coins;
    }

    /// <summary>Saves the record if the store does not hold it yet, or its completion flag is behind the layer count.</summary>
    public void Store()
    {
        if (!stored || record.FullCompleted != Completed)
        {
            SaveLayers(Layers);
        }
    }

    private void Refund()
    {
        using (Preferences.Batch())
        {
            foreach (var (entry, count) in paid)
            {
                blocks.Add(entry, count, ResourceEventSourceType.Meta);
            }

            SaveLayers(layersBefore);
        }

        EndBuild();
        OnLayersChange?.Invoke(this);
    }

    private void EndBuild()
    {
        layersBefore = -1;
        paid.Clear();
    }

    private void SaveLayers(int layers)
    {
        record.LayersCompleted = layers;
        record.FullCompleted = Completed;
        Save();
    }

    private void Save()
    {
        storage.Save(UniqueId, record);
        stored = true;
    }
}
