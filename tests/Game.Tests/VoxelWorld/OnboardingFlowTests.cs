/*
 * Plays the island's onboarding through its panel, dialogs and buttons. Each test first stores the
 * steps that came before, with Built for buildings and Seen for dialogs, and then boots the world,
 * which picks up from there. BuildSelected and PlayThrough carry the run forward in the order a
 * player would meet the steps, waiting on conditions with a frame limit so that a stuck step fails
 * with a message. Stored preferences show which dialogs were played.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.Dialogs;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.VoxelWorld;
using HueCube.Game.VoxelWorld.UI;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>The island's onboarding in the booted world, built with the panel and played through with the dialogs' buttons.</summary>
public sealed class OnboardingFlowTests : IDisposable
{
    /// <summary>
    /// These tests need the dialogs to run, so the fixture is told to play them.
    /// </summary>
    private readonly WorldFixture game = new() { PlayDialogs = true };

    public void Dispose() => game.Dispose();

    private static DialogsModel Dialogs => ModelAssets.Get<DialogsModel>();

    private static bool Stored(string dialog) => Preferences.HasKey("LS_DialogsStorage_Island_" + dialog);

    // The dialogs of the steps before the test's, stored as seen; the run's notices as shown.
    private static void Seen(params string[] dialogs)
    {
        foreach (var d in dialogs)
        {
            Preferences.SetString("LS_DialogsStorage_Island_" + d, "true");
        }

        VoxelWorldDialogs.MarkNoticesShown();
    }

    /// <summary>
    /// Takes model names, looks up each building's id and stores it as complete with all the layers
    /// its model has.
    /// </summary>
    private void Built(params string[] models)
    {
        foreach (var model in models)
        {
            WorldFixture.StoreBuilding(WorldBuildings.Find(model)!.UniqueId, game.LayersOf(model), true);
        }
    }

    // Taps through the dialog on screen until it is stored as played.
    private void PlayThrough(string dialog)
    {
        // Waits for any dialog to start. Whether it is the expected one shows only at the end: a
        // different dialog leaves this key unset and fails the last assertion.
        Assert.True(game.Host.RunUntil(() => Dialogs.IsNowDialog, 900), $"{dialog} did not start");
        for (int i = 0; i < 600 && !Stored(dialog); i++)
        {
            // The button may be missing or not yet ready between lines, so it is looked up again
            // every frame and pressed only when it accepts a press.
            if (GameObject.Find(HueCube.Game.SceneSetup.DialogsSetup.NextButtonName)?.GetComponent<Button>() is { } next && next.IsInteractable())
            {
                next.OnClick.Invoke();
            }

            game.Host.Step();
        }

        Assert.True(Stored(dialog), $"{dialog} was not the dialog played");
    }

    /// <summary>
    /// Presses the panel's build button, which acts on the building selected at that moment. The
    /// parameter only says whose completion to wait for, so the right building must already be
    /// selected.
    /// </summary>
    private void BuildSelected(VoxelWorldBuilding building)
    {
        Assert.True(game.Host.RunUntil(() => GameObject.Find(VoxelWorldUiSetup.BuildButtonName)?.GetComponent<Button>()?.IsInteractable() == true, 900), "no build button");
        game.Press(VoxelWorldUiSetup.BuildButtonName);
        Assert.True(game.Host.RunUntil(() => building.Completed, 3000), $"{building.UniqueId} was not completed");
    }

    [Fact]
    public void The_bridge_plays_its_dialogs_around_the_coins_tutorial_and_the_portal_opens_the_level_select()
    {
        Built("OnboardingHouse", "OnboardingBench");
        Seen("House_0", "House_1", "Bench_0", "Bench_1");
        // Enough blocks that the builds in this test are not held up by the supply.
        WorldFixture.StoreBlocks(20000);
        game.Boot();
        var house = game.Building(WorldBuildings.FirstBuildingId);
        var bridge = game.Building("OnboardingBridge_0_41936");
        var portal = game.Building(WorldBuildings.PortalBuildingId);
        var money = ModelAssets.Get<MoneyModel>();

        // The bridge opens with its two dialogs and its tour; the portal stays hidden until the bridge is done.
        PlayThrough("Brench_0");
        PlayThrough("Brench_1");
        Assert.False(portal.GameObject.ActiveSelf);
        BuildSelected(bridge);

        // Completed: the bridge's own dialog, then the countdown over the house, whose coins a tap collects.
        PlayThrough("Bridge_0");
        // Kept in a local so that it can still be asked about its destruction after the tutorial
        // is over.
        var timer = game.World.voxelWorldDialogs is VoxelWorldDialogs d ? d.coinsTutorialTimer : null;
        Assert.NotNull(timer);
        Assert.True(game.Host.RunUntil(() => GameObject.Find("CollectCoinsButton") is { ActiveSelf: true }, 900), "no collect button");
        // Read just before the press, so the comparison below measures what the tap brought in.
        int coins = money.Get(MoneyType.Coins);
        game.Press("CollectCoinsButton");
        game.Host.Step(10);
        Assert.True(money.Get(MoneyType.Coins) > coins, "the house's coins were not collected");
        // The house's pending coins are back at 0, so they were moved to the player and not merely
        // added.
        Assert.Equal(0, house.CumulativeModel!.Value);
        PlayThrough("Bridge_1");

        // The portal is next; its completion introduces it and opens the level select.
        Assert.True(game.Host.RunUntil(() => portal.GameObject.ActiveSelf, 600), "the portal did not open");
        // Either the component alone or its whole object may be on its way out; both rule out
        // another start.
        Assert.True(timer!.IsDestroying || timer.GameObject.IsDestroying, "the coins tutorial could start again");
        // The tap selects the portal, which the build button then acts on.
        game.Tap(game.ScreenOf(portal.Bounds.Center));
        BuildSelected(portal);
        PlayThrough("Portal_0");
        var levels = GameObject.FindObjectOfType<HueCube.Game.UI.SelectLevels.SelectLevelController>()!;
        Assert.True(game.Host.RunUntil(() => levels.Popup is { Showed: true }, 900), "the level select did not open");
    }

    [Fact]
    public void The_level_select_and_market_buttons_animators_start_quiet_and_their_tutorial_flag_makes_them_pulse()
    {
        // With these five buildings complete and their dialogs seen, no onboarding step gets in
        // the way of the two buttons.
        Built("OnboardingHouse", "OnboardingBench", "OnboardingBridge", "Portal", "Market");
        Seen("House_0", "House_1", "Bench_0", "Bench_1", "Brench_0", "Brench_1", "Bridge_0", "Bridge_1", "Portal_0", "Market_0");
        game.Boot();
        // Past the dialogs' start, which quiets both.
        game.Host.Step(30);
        var dialogs = (VoxelWorldDialogs)game.World.voxelWorldDialogs!;
        foreach (var (name, animator) in new[] { (VoxelWorldUiSetup.LevelsButtonName, dialogs.levelsButtonAnimator), (VoxelWorldUiSetup.MarketButtonName, dialogs.marketButtonAnimator) })
        {
            var button = GameObject.Find(name)!;
            // The dialogs must hold the animator that sits on the button itself, or setting the
            // flag would move nothing the player sees.
            Assert.Same(button.GetComponent<HueCube.Engine.Animation.Animator>(), animator);
            Assert.False(animator!.GetBool(VoxelWorldDialogs.Tutorial));

            animator.SetBool(VoxelWorldDialogs.Tutorial, true);
            // A pulse swings around scale 1, so a single frame could catch it at rest. The largest
            // deviation over 60 frames is kept, and it must exceed 3 percent.
            float widest = 0f;
            for (int frame = 0; frame < 60; frame++)
            {
                game.Host.Step();
                widest = MathF.Max(widest, MathF.Abs(button.Transform.LocalScale.X - 1f));
            }

            Assert.True(widest > 0.03f, $"{name} did not pulse");
        }
    }

    [Fact]
    public void The_market_introduces_itself_and_opens_its_window()
    {
        Built("OnboardingHouse", "OnboardingBench", "OnboardingBridge", "Portal");
        Seen("House_0", "House_1", "Bench_0", "Bench_1", "Brench_0", "Brench_1", "Bridge_0", "Bridge_1", "Portal_0");
        WorldFixture.StoreBlocks(20000);
        game.Boot();
        var market = game.Building("Market_0_41984");
        // No tap is needed before this, unlike for the portal: the market is the next building
        // due, and the panel already offers it.
        BuildSelected(market);
        PlayThrough("Market_0");
        var window = GameObject.FindObjectOfType<MarketPopup>()!;
        // The window counts as open once it has nearly faded in, not merely when its object
        // exists.
        Assert.True(game.Host.RunUntil(() => window.canvasGroup is { Alpha: > 0.9f }, 900), "the market did not open");
    }

    [Fact]
    public void A_building_finished_before_buildings_paid_brings_the_notice_with_its_coins_once()
    {
        // Complete, but its coins were never paid: the world pays them now and says so.
        Preferences.SetString(WorldFixture.BuildingKey(WorldBuildings.FirstBuildingId), $"{{\"LayersCompleted\":{game.LayersOf("OnboardingHouse")},\"FullCompleted\":true,\"CollectedFirstReward\":false}}");
        // Marks the bench's dialogs as seen, so they do not compete with the notice for the
        // screen.
        Preferences.SetString("LS_DialogsStorage_Island_Bench_0", "true");
        Preferences.SetString("LS_DialogsStorage_Island_Bench_1", "true");
        game.Boot();
        Assert.True(game.Host.RunUntil(() => GameObject.Find(OldUserCoinsSetup.OkButtonName) is { ActiveInHierarchy: true }, 900), "no notice");
        Assert.Equal("+20", GameObject.FindObjectOfType<HueCube.Game.UI.OldUserCollectedCoinsViewable>()!.coinsCounText!.Text);
        game.Host.Step(30);
        game.Press(OldUserCoinsSetup.OkButtonName);
        // The search returns null once the notice is gone, so this waits for its closing to
        // finish.
        Assert.True(game.Host.RunUntil(() => GameObject.FindObjectOfType<HueCube.Game.UI.OldUserCollectedCoinsViewable>() == null, 120), "the notice stayed");
        // The stored flag is what keeps the coins and the notice from coming again at the next
        // start.
        Assert.Contains("\"CollectedFirstReward\":true", Preferences.GetString(WorldFixture.BuildingKey(WorldBuildings.FirstBuildingId), ""), StringComparison.Ordinal);
    }
}
