using HueCube.Engine.Audio;
using HueCube.Game.Boxes;
using HueCube.Game.DailyBonus;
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
/// initialised (the chests and the daily bonus before the day-change service, which tells them the day as it
/// starts).
/// </summary>
public sealed record EconomyModels(LevelsStatesModel LevelStates, BoxesModel Boxes, MarketDecorator Market, DailyBonusesModel DailyBonuses, ScriptableSingleModel[] Stores, ScriptableSingleModel[] Models)
{
    public static EconomyModels Build()
    {
        var levelStates = ModelAssets.Get<LevelsStatesModel>();
        var boxes = ModelAssets.Get<BoxesModel>();
        var daily = ModelAssets.Get<DailyRenewDecorator>();
        levelStates.boxesModel = boxes;
        levelStates.playLevelSound = AudioClips.Get(GameSounds.Click);
        boxes.levelsModel = levelStates;
        boxes.daily = daily;
        daily.boxes = boxes;
        var market = ModelAssets.Get<MarketDecorator>();
        var bonuses = ModelAssets.Get<DailyBonusesModel>();
        bonuses.daily = daily;
        bonuses.skinsModel = ModelAssets.Get<SkinsModel>();
        daily.daily = bonuses;

        ScriptableSingleModel[] stores =
        [
            ModelAssets.Get<CompletedLevelsPercents>(),
            ModelAssets.Get<BoxesStorage>(),
            ModelAssets.Get<RenewalStorage>(),
            ModelAssets.Get<DailyRenewStorage>(),
            ModelAssets.Get<SkinsStorage>(),
            ModelAssets.Get<MarketLotsStorage>(),
            ModelAssets.Get<DailyBonusesStorage>(),
        ];
        ScriptableSingleModel[] models =
        [
            ModelAssets.Get<VoxelsBalance>(),
            ModelAssets.Get<SkinsConfig>(),
            ModelAssets.Get<SkinsModel>(),
            ModelAssets.Get<RenewalsCore>(),
            ModelAssets.Get<RenewalsDecorator>(),
            boxes,
            bonuses,
            // The day check's loop; the decorator after it hands over the store and the performers.
            ModelAssets.Get<DailyRenewCore>(),
            daily,
            // After the timers it refreshes by; the counters and the advert model come earlier in the boot list.
            ModelAssets.Get<MarketLotsCreator>(),
            market,
        ];
        return new EconomyModels(levelStates, boxes, market, bonuses, stores, models);
    }
}
