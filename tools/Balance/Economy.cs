using HueCube.Game.Bioms;
using HueCube.Game.Boxes;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.VoxelWorld;

namespace HueCube.Balance;

/// <summary>
/// The economy's run-long models wired as the boot wires them for a new player (nothing owned, no level started,
/// the first building not built): the block counters, the level percents, the chests, the block-supply rules and
/// the world tutorial over the shipped first building. The caller's host must be fresh.
/// </summary>
internal sealed class Economy
{
    public Economy(int levelsCount)
    {
        // Wired as the boot wires it.
        var tutorial = BootScene.WorldTutorial();
        var converter = ModelAssets.Get<ColorConverter>();
        converter.palette ??= ModelAssets.Get<Palette>();
        var bioms = ModelAssets.Get<BiomsModel>();
        bioms.biomsConfig ??= ModelAssets.Get<BiomsConfig>();
        var economy = EconomyModels.Build();
        economy.LevelStates.LevelsCount = levelsCount;

        ScriptableSingleModel[] models =
        [
            ModelAssets.Get<ColorItemsStorage>(),
            ModelAssets.Get<VoxelBuildingsStorage>(),
            ModelAssets.Get<VoxelWorldBoxesStorage>(),
            ModelAssets.Get<CompletedLevelsPercents>(),
            ModelAssets.Get<BoxesStorage>(),
            ModelAssets.Get<ColorsManager>(),
            ModelAssets.Get<BiomsConfig>(),
            bioms,
            ModelAssets.Get<ColorItemsModel>(),
            converter,
            tutorial,
            ModelAssets.Get<VoxelsBalance>(),
            economy.Boxes,
        ];
        foreach (var model in models)
        {
            model.Initialize();
        }

        Items = ModelAssets.Get<ColorItemsModel>();
        Completed = ModelAssets.Get<CompletedLevelsPercents>();
        Tutorial = tutorial;
        Boxes = economy.Boxes;
        Bioms = bioms;
        Converter = converter;
    }

    public ColorItemsModel Items { get; }

    public CompletedLevelsPercents Completed { get; }

    public VoxelWorldTutorialModel Tutorial { get; }

    public BoxesModel Boxes { get; }

    public BiomsModel Bioms { get; }

    public ColorConverter Converter { get; }

    /// <summary>A new day for the chests: today's daily chests are drawn as the day-change service has them drawn.</summary>
    public IReadOnlyList<int> NewDay()
    {
        Boxes.ActionAtTheBeginningOfNewDay(false);
        return Boxes.TodayBoxesOnLevels;
    }
}
