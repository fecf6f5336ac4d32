/*
 * Checks the floor preview and the undo feature from the tap on a button to the counts, events and
 * calls that result. Preview tests need just the fake level, while undo tests first call
 * StartUndo, which wires stored items, free attempts, a fake advert adapter and a fake undo target
 * to a RollbackModel and then loads the interface. The model's four events are collected in
 * undoEvents, so a test can compare their order.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Ads;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.Tests.Ads;
using HueCube.Game.UI;
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.Tests.UI;

public sealed class PreviewAndUndoTests : HubFixture
{
    private readonly FakeUndoTarget cube = new();
    private readonly FakeAdsAdapter ads = new();
    private readonly List<string> undoEvents = new();
    private RollbackModel model = null!;

    /// <summary>
    /// Floors are counted from 0 and up leads to a lower index: up shows for current above 0, down
    /// for current below floors - 1. With 3 floors, index 0 gives down, 1 gives both and 2 gives
    /// up; a single floor gives neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(3, 0, false, true)]
    [InlineData(3, 1, true, true)]
    [InlineData(3, 2, true, false)]
    public void The_floor_arrows_show_only_towards_floors_that_exist(int floors, int current, bool up, bool down)
    {
        level.FloorsCount = floors;
        LoadLevelUi();
        var preview = Popup<PreviewModeViewable>();
        Hub.HideStartGameViewable();
        Tap(preview.previewModeButton!);
        // The fake level merely records the tap as "preview", so the test opens the view and
        // reports the floor itself.
        Hub.ShowPreviewModeViewable();
        level.RaiseFloorChange(current);
        host.RunFor(1.1f);

        Assert.Equal(up, preview.upArrowButton!.GameObject.ActiveSelf);
        Assert.Equal(down, preview.downArrowButton!.GameObject.ActiveSelf);
        Assert.False(preview.previewModeButton!.GameObject.ActiveSelf);
        if (up)
        {
            Tap(preview.upArrowButton);
        }

        Tap(preview.backButton!);
        host.RunFor(1.1f);
        // "input on" appears without an "input off" before it, as opening the preview does not
        // pause play; "up" is present only in the rows where that arrow could be tapped.
        Assert.Equal(up ? ["preview", "up", "input on", "back"] : ["preview", "input on", "back"], level.Calls);
        Assert.False(preview.GameObject.ActiveSelf);
        Assert.True(preview.previewModeButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Going_back_from_the_preview_stops_its_own_moves_and_leaves_the_start_overlay_leaving()
    {
        LoadLevelUi();
        var preview = Popup<PreviewModeViewable>();
        var start = Popup<HueCube.Game.UI.StartView.StartGameViewable>();
        // Into the preview and straight back while the start overlay is still leaving.
        Hub.HideStartGameViewable();
        Tap(preview.previewModeButton!);
        Hub.ShowPreviewModeViewable();
        // Five steps leave both the preview and the start overlay in mid-move when back is tapped.
        host.Step(5);
        Tap(preview.backButton!);

        host.RunFor(1.5f);
        // Stopping every running tween on the way back would also freeze the overlay's exit and
        // leave it on screen.
        Assert.False(start.GameObject.ActiveSelf, "the start overlay stays over play");
        Assert.False(preview.GameObject.ActiveSelf);
    }

    [Fact]
    public void Free_attempts_go_first_a_refused_undo_costs_nothing_and_the_button_shows_the_sum()
    {
        StartUndo(stored: 0, free: 2);
        var button = Popup<RollBackButtonView>();
        Assert.Equal("2", button.countText!.Text);

        // A refusal by the cube must leave both the count and the event list as they were, so
        // nothing is charged before the undo is accepted.
        cube.CanUndo = false;
        Tap(button.button!);
        Assert.Equal("2", button.countText.Text);
        Assert.Empty(undoEvents);

        cube.CanUndo = true;
        Tap(button.button!);
        Assert.Equal("1", button.countText.Text);
        // A grant from elsewhere while a free attempt is left: the button still adds it.
        ModelAssets.Get<ItemsModel>().Add(ItemId.rollback, 3);
        Assert.Equal("4", button.countText.Text);
        Tap(button.button!);
        Tap(button.button!);
        // One free attempt and three stored items make 4. The first tap uses the free attempt and
        // the second a stored item, which leaves 2 stored after three undos in total.
        Assert.Equal((2, 3, "2"), (ModelAssets.Get<ItemsModel>().Get(ItemId.rollback), cube.Undos, button.countText.Text));
        Assert.Equal(["undo", "undo", "undo"], undoEvents);
    }

    [Fact]
    public void With_none_left_a_loaded_advert_is_offered_and_a_watched_one_grants_one_undo()
    {
        StartUndo(stored: 0, free: 0);
        var button = Popup<RollBackButtonView>();
        Assert.Equal("+", button.countText!.Text);

        Tap(button.button!);
        Assert.True(Hub.newActionViewable!.GameObject.ActiveSelf);
        Assert.False(level.InputOn);
        Tap(Hub.newActionViewable.noButton!);
        // Asking raises "buy" and refusing raises "declined", and no advert call may have been
        // made by then.
        Assert.Equal(["buy", "declined"], undoEvents);
        Assert.Empty(ads.Calls);

        Tap(button.button!);
        Tap(Hub.newActionViewable.yesButton!);
        Assert.Equal(["show RewardedVideo Rollback"], ads.Calls);
        // The grant follows the finished advert, not the yes: the count turns from "+" to "1"
        // here, and "ready" is the last event.
        ads.CloseRewarded(AdPlacement.Rollback, finished: true);
        Assert.Equal("1", button.countText.Text);
        Assert.Equal(["buy", "declined", "buy", "ready"], undoEvents);
        Assert.True(level.InputOn);

        // The next level starts with a stored item, so it has no free attempts.
        model.ResetFreeAttempts();
        Assert.Equal((1, 0), (model.ItemCount, model.FreeAttempts));
    }

    [Fact]
    public void With_none_left_and_no_advert_loaded_the_notice_shows_instead_of_the_offer()
    {
        StartUndo(stored: 0, free: 0);
        ads.Loaded = false;

        Tap(Popup<RollBackButtonView>().button!);
        host.Step(20);

        Assert.True(Popup<NotAdsViewable>().GameObject.ActiveSelf);
        Assert.False(Hub.newActionViewable!.GameObject.ActiveSelf);
        Assert.False(level.InputOn);
        // The list stays empty because no offer was made: neither "buy" nor "declined" is raised
        // on this way.
        Assert.Empty(undoEvents);
    }

    [Fact]
    public void A_switched_off_undo_removes_its_button_and_the_bonus_button_hides_in_play()
    {
        var obj = new GameObject("Rollback");
        model = obj.AddComponent<RollbackModel>();
        // Undo is switched off before Initialize and before the scene loads, so the interface is
        // built with the feature already off.
        model.on = false;
        model.Initialize();
        LoadLevelUi();
        host.Step(2);

        // The search includes switched-off objects, so null means that the button is gone and not
        // just hidden, whereas the bonus button still exists but is inactive.
        Assert.Null(Hub.GameObject.GetComponentInChildren<RollBackButtonView>(true));
        Assert.False(Popup<RollBackAddButtonView>().GameObject.ActiveSelf);
    }

    [Fact]
    public void The_advert_substitute_reports_a_reward_at_once_and_the_result_handler_grants_only_for_a_reward()
    {
        StartUndo(stored: 2, free: 0);
        var items = ModelAssets.Get<ItemsModel>();

        // The callback runs inside the call with a reward, so the stored count goes from 2 to 3
        // without a step; false afterwards adds nothing.
        model.ShowRewardedAdSubstitute(model.OnRewardedAdResult);
        Assert.Equal(3, items.Get(ItemId.rollback));
        model.OnRewardedAdResult(false);
        Assert.Equal(3, items.Get(ItemId.rollback));
        Assert.Empty(undoEvents);
    }

    public override void Dispose()
    {
        // Preview tests never create a model. Where one exists without these handlers, removing
        // them does nothing in C#.
        if (model != null)
        {
            model.UndoAvailablePressed -= OnUndo;
            model.UndoBuyPressed -= OnBuy;
            model.ReadyForAdv -= OnReady;
            model.NotReadyForAdv -= OnDeclined;
        }

        base.Dispose();
    }

    [Fact]
    public void The_state_cycle_of_a_destroyed_model_stops_polling()
    {
        StartUndo(0, 0);
        var states = new List<RollBackState>();
        model.OnStateChange += states.Add;
        // Other code may be waiting on the scheduler already, so the check is for one waiter more
        // than this and not for a fixed count.
        var waitsBefore = host.Host.Scheduling.WaiterCount;
        var cycle = model.RunStateCycle();
        host.RunFor(2f);
        // In 2 s of polling the unchanged state is reported once, not at each poll.
        Assert.Equal([RollBackState.normal], states);
        Assert.Equal(waitsBefore + 1, host.Host.Scheduling.WaiterCount);

        GameObject.Destroy(model.GameObject);
        host.RunFor(0.2f);

        // Destroying the model has to cancel the task and release its waiter; otherwise the loop
        // would go on polling a dead object.
        Assert.Equal(TaskStatus.Canceled, cycle.Status);
        Assert.Equal(waitsBefore, host.Host.Scheduling.WaiterCount);
    }

    /// <summary>
    /// Stored items go into ItemsModel and free attempts into the config, two separate sources that
    /// the model adds up. The model's fields must be set before its Initialize, and the model and
    /// undo target stand ready before the scene loads. The final 1.1 s let the start overlay leave
    /// before a test taps.
    /// </summary>
    private void StartUndo(int stored, int free)
    {
        Audio.AudioManagerTests.Install();
        ModelAssets.Get<GameItemsStorage>().Initialize();
        var items = ModelAssets.Get<ItemsModel>();
        items.Initialize();
        items.Set(ItemId.rollback, stored);
        var adsModel = ModelAssets.Get<AdsModel>();
        Assert.True(Completed.Result(adsModel.Init(ads, [])));
        new HolderSetter().Set(adsModel);

        model = new GameObject("Rollback").AddComponent<RollbackModel>();
        model.itemsModel = items;
        model.lockSound = new HueCube.Engine.Audio.AudioClip("lock", "lock.wav");
        model.itemsConfig = new ItemsConfig { items = [new Item(ItemId.rollback, free)] };
        model.Initialize();
        model.UndoAvailablePressed += OnUndo;
        model.UndoBuyPressed += OnBuy;
        model.ReadyForAdv += OnReady;
        model.NotReadyForAdv += OnDeclined;
        host.Host.SetService<IUndoTarget>(cube);

        LoadLevelUi();
        Hub.HideStartGameViewable();
        host.RunFor(1.1f);
    }

    private void OnUndo() => undoEvents.Add("undo");

    private void OnBuy() => undoEvents.Add("buy");

    private void OnReady() => undoEvents.Add("ready");

    private void OnDeclined() => undoEvents.Add("declined");
}
