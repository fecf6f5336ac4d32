using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Game;
using HueCube.Game.Bioms;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Game;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup.Level;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tiles;

namespace HueCube.Balance;

/// <summary>
/// One play of a shipped level as the game lays it: the level built by the game's own builder and tile map, then
/// the game's level items controller laying its blocks and chest with the economy's models. A play collects
/// everything it was offered, through the controller, and takes the chest as the chest tile does.
/// </summary>
internal sealed class LevelPlays
{
    private readonly Economy economy;
    private readonly GameController controller;
    private readonly List<string> levelTexts;

    public LevelPlays(Economy economy, List<string> levelTexts)
    {
        this.economy = economy;
        this.levelTexts = levelTexts;
        TileTemplates.Register();
        LevelTemplates.Register();
        ItemTemplates.Register();
        HueCube.Game.Holder.ModelAssets.Get<ColorsManager>().Initialize();

        // The items controller listens to a level controller's win; this one is never started.
        var holder = new GameObject("BalanceLevel");
        controller = holder.AddComponent<GameController>();
        holder.SetActive(false);
    }

    public int LevelsCount => levelTexts.Count;

    /// <summary>Plays level <paramref name="index"/> once; the blocks it paid by palette entry, and whether it held a chest.</summary>
    public Payout Play(int index)
    {
        var loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        loader.LoadLevel(levelTexts[index]);
        var map = loader.TilemapController!;
        economy.Bioms.SelectLevel(index);
        var position = new LevelsParser().ParsePosition(loader.LevelData!.player!.position);
        map.Init(loader.Grid!, null, new TilemapSetup { Cube = new StandingCube(position), BiomsModel = economy.Bioms });

        var items = new GameObject("LevelItemsController").AddComponent<LevelItemsController>();
        items.biomsModel = economy.Bioms;
        items.itemTileTemplate = ItemTemplates.Get(ItemTemplates.BlockKey);
        items.chestTileTemplate = ItemTemplates.Get(ItemTemplates.ChestKey);
        bool firstPlay = !economy.Completed.IsStarted(index);
        items.Init(controller, index, map, economy.Tutorial, economy.Boxes);

        var paid = new Dictionary<int, int>();
        bool chest = false;
        foreach (var piece in items.Placed)
        {
            if (piece.IsChest)
            {
                economy.Boxes.CollectBoxOnLevel(index);
                chest = true;
            }

            foreach (var item in piece.Items)
            {
                items.AddColorItems(item.Id, item.Count);
                paid[item.Id] = paid.GetValueOrDefault(item.Id) + item.Count;
            }
        }

        items.OnCompleteLevel();
        GameObject.DestroyImmediate(items.GameObject);
        GameObject.DestroyImmediate(map.GameObject);
        GameObject.DestroyImmediate(loader.GameObject);
        return new Payout(index, firstPlay, chest, paid);
    }

    /// <summary>The shipped levels in play order.</summary>
    public static List<string> ShippedLevels()
    {
        var order = LevelsData.ParseOrder(File.ReadAllText(ContentFolder.PathOf("levels", LevelsData.NameLevelsOrder + LevelsData.FileFormat)));
        return order.Levels!.Take(order.LevelsCount)
            .Select(name => File.ReadAllText(ContentFolder.PathOf("levels", name + LevelsData.FileFormat))).ToList();
    }

    private sealed class StandingCube(Vector3 position) : ITilemapCube
    {
        public Vector3 Position => position;

        public Vector3 TileOffset => new(0f, 0.6f, 0f);
    }
}

/// <summary>What one play paid.</summary>
internal sealed record Payout(int Level, bool FirstPlay, bool Chest, Dictionary<int, int> Blocks)
{
    public int Total => Blocks.Values.Sum();
}
