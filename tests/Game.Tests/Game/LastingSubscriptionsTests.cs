using System.Reflection;
using HueCube.Game.Boxes;
using HueCube.Game.Cube;
using HueCube.Game.DailyBonus;
using HueCube.Game.Dialogs;
using HueCube.Game.Hints;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.LocalStorage;
using HueCube.Game.Market;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Settings;
using HueCube.Game.Skins;
using HueCube.Game.Tests.VoxelWorld;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.Tests.Game;

/// <summary>
/// What a scene's parts subscribe to on the run's lasting parts goes with the scene: once the scene has been left
/// and loaded anew, each lasting event has as many listeners as the first time, none left on a destroyed part.
/// </summary>
public sealed class LastingSubscriptionsTests
{
    // The cube colour's listeners are the run's, held in the host's table (declared before the tables that use it).
    private static readonly Type CubeColorListenersType = typeof(CubeColor).GetNestedType("ChangeListeners", BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("CubeColor keeps its listeners elsewhere");

    // A lasting source, the type that declares the event and the event's field. The level controller, the undo
    // buttons, the hints, the hub, the settings window and the return spheres listen to the first group; the world's
    // buttons, counters, yard, market lots, skin window and cubes to the second.
    private static readonly (string Name, Func<object?> Source, Type Declaring, string Field)[] LevelEvents =
    [
        ("catalogue loaded", () => LevelsData.Instance, typeof(LevelsData), "OnLoadLevelsData"),
        ("undo count", () => RollbackModel.Instance, typeof(RollbackModel), "OnItemCountChanged"),
        ("undo state", () => RollbackModel.Instance, typeof(RollbackModel), "OnStateChange"),
        ("undo pressed", () => RollbackModel.Instance, typeof(RollbackModel), "UndoAvailablePressed"),
        ("hint raised", () => HintsModel.Instance, typeof(HintsModel), "ShowHint"),
        ("settings", () => ModelAssets.Get<UserSettingsStorage>(), typeof(LocalStorage<UserSettingsType, bool>), "OnUpdate"),
        ("blocks", () => ModelAssets.Get<ColorItemsModel>(), typeof(ColorItemsModel), "OnColorItemsCountChange"),
        ("cube colour", CubeColorListeners, CubeColorListenersType, "Changed"),
    ];

    private static readonly (string Name, Func<object?> Source, Type Declaring, string Field)[] WorldEvents =
    [
        ("blocks", () => ModelAssets.Get<ColorItemsModel>(), typeof(ColorItemsModel), "OnColorItemsCountChange"),
        ("coins", () => ModelAssets.Get<MoneyModel>(), typeof(MoneyModel), "OnCountChange"),
        ("market", () => ModelAssets.Get<MarketDecorator>(), typeof(MarketDecorator), "OnSomeUpdate"),
        ("daily boxes", () => ModelAssets.Get<BoxesModel>(), typeof(BoxesModel), "OnDailyBoxesUpdate"),
        ("daily bonus", () => ModelAssets.Get<DailyBonusesModel>(), typeof(DailyBonusesModel), "OnHasBonusChange"),
        ("skins", () => ModelAssets.Get<SkinsModel>(), typeof(SkinsModel), "OnUpdate"),
        ("skin cost", () => ModelAssets.Get<SkinsModel>(), typeof(SkinsModel), "OnOpenCostChange"),
        ("dialogs", () => ModelAssets.Get<DialogsModel>(), typeof(DialogsModel), "OnUpdate"),
        ("settings", () => ModelAssets.Get<UserSettingsStorage>(), typeof(LocalStorage<UserSettingsType, bool>), "OnUpdate"),
    ];

    [Fact]
    public void The_next_level_finds_the_lasting_events_with_the_listeners_the_first_level_had()
    {
        using var game = new GameFixture();
        game.Boot();
        var first = game.Level;
        var before = Count(LevelEvents);
        Assert.True(before["catalogue loaded"] > 0 && before["undo pressed"] > 0, "the level listens to none of the table's events");

        game.StartAndWaitForInput();
        game.Play("UUU");
        game.WaitForStartOverlay(first);
        Assert.True(first.IsDestroyed);

        Assert.Equal(before, Count(LevelEvents));
    }

    [Fact]
    public void The_world_loaded_again_after_a_level_finds_the_lasting_events_with_the_listeners_it_had()
    {
        using var game = new WorldFixture();
        game.Boot();
        var world = game.World;
        var before = Count(WorldEvents);
        Assert.True(before["market"] > 0 && before["skins"] > 0, "the world listens to none of the table's events");

        game.Press(VoxelWorldUiSetup.PlayButtonName);
        Assert.True(game.Host.RunUntil(() => HueCube.Game.Game.GameController.Instance != null, 1200), "no level");
        game.Host.Host.Scenes.LoadScene((int)HueCube.Game.Scene.SceneIndex.VoxelArtWorld);
        Assert.True(game.Host.RunUntil(() => Engine.Objects.GameObject.FindObjectOfType<HueCube.Game.VoxelWorld.VoxelArtWorld>() is { IsStarted: true } w && w != world, 3000),
            "the world did not start again");
        Assert.True(world.IsDestroyed);

        Assert.Equal(before, Count(WorldEvents));
    }

    private static Dictionary<string, int> Count((string Name, Func<object?> Source, Type Declaring, string Field)[] events) =>
        events.ToDictionary(row => row.Name, row => Listeners(row.Source(), row.Declaring, row.Field));

    private static int Listeners(object? source, Type declaring, string field)
    {
        var backing = declaring.GetField(field, BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            ?? throw new InvalidOperationException($"{declaring.Name} has no field {field}");
        return (backing.GetValue(backing.IsStatic ? null : source) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    private static object? CubeColorListeners() =>
        typeof(Engine.GameHost).GetMethod(nameof(Engine.GameHost.RunState))!.MakeGenericMethod(CubeColorListenersType).Invoke(null, null);
}
