using HueCube.Engine;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.Input;
using HueCube.Game.Ads;
using HueCube.Game.Audio;
using HueCube.Game.Bioms;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cumulatives;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.LocalStorage.UniversalStorages;
using HueCube.Game.Notifications;
using HueCube.Game.PlayerData;
using HueCube.Game.Scene;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Settings;
using HueCube.Game.UI.Rollback;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.SceneSetup;

/// <summary>The boot scene: the boot, the preloader, the curtain and every object and model that lives for the whole run.</summary>
public static class BootScene
{
    public static readonly Color AmbientColor = new(0.36f, 0.36f, 0.44f);

    /// <summary>The first building of the world and the portal building, by their stored ids.</summary>
    public const string FirstBuildingId = WorldBuildings.FirstBuildingId;
    public const string PortalBuildingId = WorldBuildings.PortalBuildingId;

    /// <summary>The world tutorial with its references: the models it reads and the first building's model file.</summary>
    public static VoxelWorldTutorialModel WorldTutorial()
    {
        var tutorial = ModelAssets.Get<VoxelWorldTutorialModel>();
        tutorial.itemsModel ??= ModelAssets.Get<ColorItemsModel>();
        tutorial.palette ??= ModelAssets.Get<Palette>();
        tutorial.buildingStorage ??= ModelAssets.Get<VoxelBuildingsStorage>();
        if (tutorial.firstBuildingUniqueId.Length == 0)
        {
            tutorial.firstBuildingUniqueId = FirstBuildingId;
            tutorial.portalBuildingUniqueId = PortalBuildingId;
        }

        tutorial.colorConverter ??= ModelAssets.Get<ColorConverter>();
        tutorial.firstBuildingJson ??= BuildingModels.Load(WorldBuildings.All[0].Model, tutorial.palette)?.File;
        return tutorial;
    }

    public static LoadStartScene Build(BootOptions options)
    {
        var holderSetter = ModelAssets.Get<HolderSetter>();
        var tutorial = WorldTutorial();

        var cumulatives = ModelAssets.Get<BuildingCoinsCumulatives>();
        cumulatives.storage ??= ModelAssets.Get<BuildingCoinsCumulativesStorage>();
        var converter = ModelAssets.Get<ColorConverter>();
        converter.palette ??= ModelAssets.Get<Palette>();
        var needs = ModelAssets.Get<NowNeedVoxelsModel>();
        needs.colorConverter ??= converter;
        var biomes = ModelAssets.Get<BiomsModel>();
        biomes.biomsConfig ??= ModelAssets.Get<BiomsConfig>();
        var ads = ModelAssets.Get<AdsModel>();
        var economy = EconomyModels.Build();

        var catalogue = new GameObject("Levels Data");
        var levels = catalogue.AddComponent<LevelsData>();
        levels.playerData = ModelAssets.Get<PlayerDataStorage>();
        levels.cacheStorage = ModelAssets.Get<TextFilesCacheStorage>();
        levels.biomsModel = biomes;
        levels.levelsStatesModel = economy.LevelStates;
        levels.loaderFactory = options.LevelsLoader;
        catalogue.AddComponent<LevelsSceneManager>().adsModel = ads;

        var models = new GameObject("Models").AddComponent<InitializeSingleModels>();
        models.holderSetter = holderSetter;
        // Stores first; the counters before the tutorial that reads them; the advert model must be listed.
        models.initializables =
        [
            ModelAssets.Get<PlayerDataStorage>(),
            ModelAssets.Get<UserSettingsStorage>(),
            ModelAssets.Get<TextFilesCacheStorage>(),
            ModelAssets.Get<GameItemsStorage>(),
            ModelAssets.Get<MoneyStorage>(),
            ModelAssets.Get<ColorItemsStorage>(),
            ModelAssets.Get<VoxelBuildingsStorage>(),
            ModelAssets.Get<BuildingCoinsCumulativesStorage>(),
            ModelAssets.Get<VoxelWorldStorage>(),
            ModelAssets.Get<VoxelWorldBoxesStorage>(),
            .. economy.Stores,
            ModelAssets.Get<ColorsManager>(),
            ModelAssets.Get<BiomsConfig>(),
            biomes,
            ModelAssets.Get<MoneyModel>(),
            ModelAssets.Get<ItemsModel>(),
            ModelAssets.Get<ColorItemsModel>(),
            ModelAssets.Get<InventoryAdapter>(),
            cumulatives,
            converter,
            ads,
            tutorial,
            needs,
            .. economy.Models,
            .. DialogsSetup.Models(),
        ];
        // Last, after every planner the manager asks.
        models.initializables.AddRange(NotificationModels());
        // The planners in their order: chests, market, daily bonus, building coins; planners already put on the
        // asset stay.
        var notifications = ModelAssets.Get<NotificationsManager.NotificationsManager>();
        if (notifications.planners.Length == 0)
        {
            notifications.InitializePlanners([economy.Boxes, economy.Market, economy.DailyBonuses, cumulatives]);
        }

        var audio = BuildAudio();
        var rollback = new GameObject("Rollback").AddComponent<RollbackModel>();
        rollback.itemsConfig = ModelAssets.Get<ItemsConfig>();
        rollback.itemsModel = ModelAssets.Get<ItemsModel>();
        rollback.holder = holderSetter;
        rollback.lockSound = AudioClips.Get(GameSounds.Lock);

        // Kept for the run, as are the curtain and the audio: parts of every scene find them in the host's table.
        var tooltips = TooltipsSetup.Build();
        GameHost.Current.SetService(tooltips);
        SaveFailureNoticeSetup.Build();
        DialogsSetup.Build();
        CurtainRig.Build();
        new GameObject("KeyboardShortcuts").AddComponent<KeyboardShortcuts>();
        var preloader = PreloaderSetup.Build();
        GameHost.Current.SetService(preloader);

        var boot = new GameObject("Boot").AddComponent<LoadStartScene>();
        boot.ambientColor = AmbientColor;
        boot.levelsData = levels;
        boot.initializeSingleModels = models;
        boot.audioManager = audio;
        boot.rollbackModel = rollback;
        boot.tooltips = tooltips;
        boot.adsModel = ads;
        boot.holderSetter = holderSetter;
        boot.tutorialModel = tutorial;
        boot.preloader = preloader;
        if (options.AnalyticsAdapter != null)
        {
            boot.analyticsAdapterFactory = options.AnalyticsAdapter;
        }

        if (options.AdsAdapter != null)
        {
            boot.adsAdapterFactory = options.AdsAdapter;
        }

        return boot;
    }

    /// <summary>The notification core and its manager, which feeds the planners' notifications into it.</summary>
    private static ScriptableSingleModel[] NotificationModels()
    {
        var manager = ModelAssets.Get<NotificationsManager.NotificationsManager>();
        manager.notificationsCore ??= ModelAssets.Get<NotificationsCore>();
        manager.settingsStorage ??= ModelAssets.Get<UserSettingsStorage>();
        return [manager.notificationsCore, manager];
    }

    /// <summary>The run's music and sounds, put in the host's table where every part that plays a sound finds it.</summary>
    public static AudioManager BuildAudio()
    {
        // Made switched off, so the manager wakes with its sources set, in a scene's build or outside one.
        var obj = new GameObject("Audio");
        obj.SetActive(false);
        var music = obj.AddComponent<AudioSource>();
        music.Clip = AudioClips.Get(GameSounds.Music);
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.5f;
        var sounds = obj.AddComponent<AudioSource>();
        var manager = obj.AddComponent<AudioManager>();
        manager.musicSource = music;
        manager.soundsSource = sounds;
        manager.settingsStorage = ModelAssets.Get<UserSettingsStorage>();
        obj.SetActive(true);
        // Lives for the whole run: every part that plays a sound finds it in the host's table.
        GameHost.Current.SetService(manager);
        return manager;
    }
}
