using HueCube.Game.Boxes;
using HueCube.Game.Holder;
using HueCube.Game.Market;
using HueCube.Game.RenewalCore;
using HueCube.Game.Renewals;
using HueCube.Game.Skins;
using HueCube.Game.UI.SelectLevels;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The economy's run-long models as the boot lists them: its stores, then the models in the order they must be
/// initialised (the chests before the day-change service, which tells them the day as it starts).
/// </summary>
public sealed record EconomyModels(LevelsStatesModel LevelStates, BoxesModel Boxes, MarketDecorator Market, ScriptableSingleModel[] Stores, ScriptableSingleModel[] Models)
{
    public static EconomyModels Build()
    {
        var levelStates = ModelAssets.Get<LevelsStatesModel>();
        var boxes = ModelAssets.Get<BoxesModel>();
        var daily = ModelAssets.Get<DailyRenewDecorator>();
        levelStates.boxesModel = boxes;
        boxes.levelsModel = levelStates;
        boxes.daily = daily;
        daily.boxes = boxes;
        var market = ModelAssets.Get<MarketDecorator>();

        ScriptableSingleModel[] stores =
        [
            ModelAssets.Get<CompletedLevelsPercents>(),
            ModelAssets.Get<BoxesStorage>(),
            ModelAssets.Get<RenewalStorage>(),
            ModelAssets.Get<DailyRenewStorage>(),
            ModelAssets.Get<SkinsStorage>(),
            ModelAssets.Get<MarketLotsStorage>(),
        ];
        ScriptableSingleModel[] models =
        [
            ModelAssets.Get<VoxelsBalance>(),
            ModelAssets.Get<SkinsConfig>(),
            ModelAssets.Get<SkinsModel>(),
            ModelAssets.Get<RenewalsCore>(),
            ModelAssets.Get<RenewalsDecorator>(),
            boxes,
            // The day check's loop; the decorator after it hands over the store and the performers.
            ModelAssets.Get<DailyRenewCore>(),
            daily,
            // After the timers it refreshes by; the counters and the advert model come earlier in the boot list.
            ModelAssets.Get<MarketLotsCreator>(),
            market,
        ];
        return new EconomyModels(levelStates, boxes, market, stores, models);
    }
}
