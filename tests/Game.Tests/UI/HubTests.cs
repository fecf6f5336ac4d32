/*
 * Checks how the hub of the level interface opens and closes popups, pauses and resumes input,
 * asks yes or no questions, queues hints and leaves the level. Most tests load the scene through
 * the fixture, act through taps or direct hub calls, and then step the host so that fades and
 * awaited answers can progress. Outcomes are read from the popups themselves and from the ordered
 * call lists of the fake level and the fake scene flow. Those lists build up within a test, so a
 * test clears one before checking a later stage on its own.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.UI;
using HueCube.Game.UI.Hints;
using HueCube.Game.UI.StartView;

namespace HueCube.Game.Tests.UI;

public sealed class HubTests : HubFixture
{
    [Fact]
    public void The_start_overlay_shows_with_the_level_buttons_hidden_and_a_press_starts_the_level()
    {
        LoadLevelUi();
        var start = Popup<StartGameViewable>();
        Assert.True(start.GameObject.ActiveSelf);
        Assert.Equal("1", start.levelText!.Text);
        Assert.All(Hub.externHidingButtons, b => Assert.False(b.ActiveSelf));

        // The press lands on a bare screen point, not on a button: any touch of the overlay at
        // this spot has to start the level.
        TapAt(new System.Numerics.Vector2(540f, 1200f));
        Assert.Equal(["start"], level.Calls);

        Hub.HideStartGameViewable();
        // The level card goes with its number, well before the overlay itself.
        host.RunFor(start.animationDuration + 0.05f);
        Assert.True(GameObject.Find("LevelCard")!.Transform.LocalScale.X < 0.01f, "the level card stays on screen");
        host.RunFor(0.7f);
        Assert.False(start.GameObject.ActiveSelf);
        Assert.All(Hub.externHidingButtons, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void Popups_that_pause_play_switch_input_off_and_their_closing_switches_it_back()
    {
        LoadLevelUi();
        var notAds = Popup<NotAdsViewable>();

        Hub.ShowNotAdsPopup();
        // Thirty steps give the popup time to appear before the tap aims at where its button is
        // laid out.
        host.Step(30);
        Assert.False(level.InputOn);
        Tap(notAds.okButton!);
        notAds.OnClickOkButton(); // a second tap of the same showing
        Assert.True(level.InputOn);
        // Two closings of one showing must give a single "input on"; a second entry here would
        // mean play was resumed twice.
        Assert.Equal(["input off", "input on"], level.Calls);
        host.RunFor(0.5f);
        Assert.False(notAds.GameObject.ActiveSelf);

        // The end-of-game popup pauses play too; the floor preview does not.
        level.Calls.Clear();
        Hub.ShowCongratulationViewable();
        Hub.ShowPreviewModeViewable();
        // Two popups were opened but one "input off" is expected, because the preview leaves input
        // alone.
        Assert.Equal(["input off"], level.Calls);

        // The win popup closing itself on its way to the world still resumes play through the hub.
        level.Calls.Clear();
        Hub.ShowWinViewable(0);
        // The popup is closed from its own method and not by a hub call, yet the pause taken by
        // ShowWinViewable must still be paired with a resume.
        Popup<WinViewable>().OpenVoxelArtScene();
        Assert.Equal(["input off", "input on"], level.Calls);
    }

    [Fact]
    public void A_popup_shown_again_while_it_fades_out_stays_shown()
    {
        LoadLevelUi();
        var notAds = Popup<NotAdsViewable>();
        Hub.ShowNotAdsPopup();
        host.RunFor(0.5f);
        Hub.HideViewable(notAds);
        // 0.1 s after the hide, the popup is meant to be still fading. If the interrupted hide
        // could still finish, it would switch the popup off during the following second, or leave
        // its alpha below 1.
        host.RunFor(0.1f);
        Hub.ShowNotAdsPopup();
        host.RunFor(1f);
        Assert.True(notAds.GameObject.ActiveSelf);
        Assert.Equal(1f, notAds.canvasGroup!.Alpha);
    }

    [Fact]
    public void Start_over_on_the_end_of_game_popup_asks_above_it_and_a_no_gives_its_buttons_back()
    {
        LoadLevelUi();
        Hub.HideStartGameViewable();
        Hub.ShowCongratulationViewable();
        host.RunFor(1f);
        var congratulation = Popup<CongratulationViewable>();

        // The reset button does not reset at once: it opens actionViewable as a question, and a
        // "reset" call may come only after a yes.
        Tap(congratulation.resetButton!);
        host.RunFor(1f);
        Tap(Hub.actionViewable!.noButton!);
        host.RunFor(1f);
        Assert.False(Hub.actionViewable.GameObject.ActiveSelf, "the question was not answered");
        Assert.DoesNotContain("reset", level.Calls);

        // Tapping replay through the pointer proves that the popup under the question takes input
        // again; invoking OnClick directly would not show that.
        Tap(congratulation.replayButton!);
        Assert.Equal(["replay"], scenes.Calls);
    }

    [Fact]
    public void The_lose_popup_stands_in_the_level_interface_and_its_replay_reloads_the_level_once()
    {
        LoadLevelUi();
        Hub.HideStartGameViewable();
        var lose = Popup<LoseViewable>();
        Assert.False(lose.GameObject.ActiveSelf);

        lose.Show();
        host.RunFor(1f);
        // The first press is invoked directly, without a step, and the tap follows while the popup
        // is still up. Both reach the same button, and a single "reload" must come out.
        lose.replayButton!.OnClick.Invoke();
        Tap(lose.replayButton);
        host.RunFor(1f);

        Assert.Equal(["reload"], scenes.Calls);
        Assert.False(lose.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each row holds the click code, the name of the button object, the expected answer and the
    /// expected scene calls. A free restart answers false like a no, and differs from it by the one
    /// "reload".
    /// </summary>
    public static TheoryData<int, string, bool, string[]> Answers => new()
    {
        { ActionViewable.Yes, "Yes", true, [] },
        { ActionViewable.No, "No", false, [] },
        { ActionViewable.FreeRestart, "FreeRestart", false, ["reload"] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_yes_no_dialog_answers_true_only_for_yes_and_a_free_restart_reloads_once(int code, string buttonName, bool expected, string[] sceneCalls)
    {
        LoadLevelUi();
        var dialog = Hub.newActionViewable!;
        string question = dialog.messageText!.Text;

        // A null text leaves the question that the dialog was built with, and true selects
        // newActionViewable; false selects actionViewable, as the next test does.
        var answer = Hub.ShowActionViewable(null, true);
        host.Step(2);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Equal(question, dialog.messageText.Text);
        Assert.False(level.InputOn);

        // Single throws if the name is missing or occurs twice, so a renamed button fails here and
        // not at a later assertion.
        var button = dialog.GameObject.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == buttonName);
        if (code == ActionViewable.FreeRestart)
        {
            // Pressed twice before the curtain closes.
            button.OnClick.Invoke();
        }

        Tap(button);

        host.Step(2);
        Assert.True(answer.IsCompleted);
        Assert.Equal(expected, Completed.Result(answer));
        Assert.False(dialog.GameObject.ActiveSelf);
        // The stored click must be back at NoAnswer once the dialog has closed, otherwise the next
        // showing would start out already answered.
        Assert.Equal(ActionViewable.NoAnswer, dialog.Click);
        Assert.True(level.InputOn);
        Assert.Equal(sceneCalls, scenes.Calls);
    }

    [Fact]
    public void A_dialog_with_a_text_asks_it_and_a_dialog_that_fails_still_resumes_play()
    {
        LoadLevelUi();
        var answer = Hub.ShowActionViewable(CongratulationViewable.ResetQuestion, false);
        host.Step(2);
        Assert.Equal(CongratulationViewable.ResetQuestion, Hub.actionViewable!.messageText!.Text);
        Hub.actionViewable.OnNoButtonClick();
        host.Step(2);
        Assert.False(Completed.Result(answer));

        // Removing the dialog makes the call fail. The failure has to arrive in the returned task,
        // not as a thrown exception, and input must still be on afterwards.
        Hub.newActionViewable = null;
        var failed = Hub.ShowActionViewable(null, true);
        Assert.True(failed.IsFaulted);
        Assert.True(level.InputOn);
    }

    [Fact]
    public void Reload_runs_once_and_then_the_hub_opens_nothing_more()
    {
        LoadLevelUi();
        Hub.ReloadLevel();
        Hub.ReloadLevel();
        Assert.Equal(["reload"], scenes.Calls);

        var settings = Popup<NotAdsViewable>();
        // After a reload has begun, a request to open a popup is dropped without an error: both
        // popups stay off and input stays on.
        Hub.ShowViewable(settings);
        Hub.ShowPreviewModeViewable();
        host.Step(3);
        Assert.False(settings.GameObject.ActiveSelf);
        Assert.False(Popup<PreviewModeViewable>().GameObject.ActiveSelf);
        Assert.True(level.InputOn);
    }

    [Fact]
    public void Leaving_for_the_world_runs_once_per_burst_of_taps()
    {
        var analytics = new DesignEventRecorder();
        Assert.True(HueCube.Game.Analytics.AnalyticsModel.Instance.Init([analytics]).IsCompletedSuccessfully);
        LoadLevelUi();
        // This task stays unfinished until SetResult, so both taps fall in the time before the way
        // out can continue.
        scenes.FullClose = new TaskCompletionSource();
        Hub.HideStartGameViewable();

        Tap(Hub.homeButton!);
        Tap(Hub.homeButton!);
        scenes.FullClose.SetResult();
        host.Step(3);

        // Two taps give one pass through the steps in this order, and one analytics event; a
        // second pass would repeat the entries.
        Assert.Equal(["curtain", "unload game", "world"], scenes.Calls);
        Assert.Equal(["Game:BackToMetaGame:Level_1"], analytics.Ids);
        Assert.All(Hub.externHidingButtons, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void Queued_hints_show_two_per_run_and_the_rest_wait_for_the_next()
    {
        LoadLevelUi();
        var popup = new FakeHintPopup();
        Hub.hintViewable = popup;
        Hub.isQueueHints = true;

        Hub.ShowHint(HintType.BarrierTile);
        Hub.ShowHint(HintType.HoleTile);
        Hub.ShowHint(HintType.LiftTile);
        Hub.ShowHint(HintType.ButtonTile);
        // Four hints are asked for, but only the first is on screen; HoleTile is the second of
        // this run, while LiftTile and ButtonTile are left over.
        Assert.Equal([HintType.BarrierTile], popup.Shown);

        popup.Close();
        host.Step(2);
        Assert.Equal([HintType.BarrierTile, HintType.HoleTile], popup.Shown);
        popup.Close();
        host.Step(2);
        // The pause spans the run: input goes off before the first hint and on after the second,
        // with no resume between them.
        Assert.Equal(["input off", "input on"], level.Calls);

        // The left-overs come first when the next hint arrives; again only two.
        Hub.ShowHint(HintType.AllColors);
        // AllColors starts a new run but goes to the back of the queue, so LiftTile and ButtonTile
        // are shown and AllColors itself waits until Swipe arrives.
        Assert.Equal(HintType.LiftTile, popup.Shown[^1]);
        popup.Close();
        host.Step(2);
        Assert.Equal(HintType.ButtonTile, popup.Shown[^1]);
        popup.Close();
        host.Step(2);
        Assert.Equal(4 + 0, popup.Shown.Count);

        Hub.ShowHint(HintType.Swipe);
        Assert.Equal(HintType.AllColors, popup.Shown[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hint_that_fails_resumes_play_and_leaves_the_queue_open(bool queued)
    {
        LoadLevelUi();
        // The error is announced beforehand as an expected one, and its presence in the log is
        // checked below.
        host.ExpectError("No hint for BarrierTile");
        var popup = new FakeHintPopup { Fail = true };
        Hub.hintViewable = popup;
        Hub.isQueueHints = queued;

        Hub.ShowHint(HintType.BarrierTile);
        host.Step(2);
        Assert.True(level.InputOn);
        Assert.True(host.Logs.Contains("No hint for BarrierTile"));

        popup.Fail = false;
        // A second hint that opens and pauses play proves that the failed one did not leave the
        // queue marked as busy, with or without queueing.
        Hub.ShowHint(HintType.HoleTile);
        Assert.Equal(HintType.HoleTile, popup.Shown[^1]);
        Assert.False(level.InputOn);
    }

    [Fact]
    public void A_second_hub_only_logs_and_the_next_levels_hub_takes_over_quietly()
    {
        // The hubs are made by hand, without LoadLevelUi. The second one logs the message but does
        // not replace the first as Instance.
        var first = new GameObject("first").AddComponent<IngameUIController>();
        var second = new GameObject("second").AddComponent<IngameUIController>();
        Assert.Same(first, IngameUIController.Instance);
        Assert.Equal(1, host.Logs.Count("Another instance of IngameUIController already exists!"));

        GameObject.DestroyImmediate(first.GameObject);
        GameObject.DestroyImmediate(second.GameObject);
        int lines = host.Logs.Lines.Count;
        var next = new GameObject("next").AddComponent<IngameUIController>();
        // With both earlier hubs destroyed, Instance must be free again, and the unchanged line
        // count shows that the takeover logged nothing.
        Assert.Same(next, IngameUIController.Instance);
        Assert.Equal(lines, host.Logs.Lines.Count);
    }

    [Fact]
    public void Destroying_the_hub_stops_every_tween_and_leaves_what_lives_across_scenes_at_its_end()
    {
        LoadLevelUi();
        var kept = RectTransform.Create("kept").GameObject.AddComponent<CanvasGroup>();
        // This group outlives the scene while the other one belongs to a popup of the hub, so the
        // two fades show both ways a tween can be ended.
        GameObject.DontDestroyOnLoad(kept.GameObject);
        var local = Popup<NotAdsViewable>().canvasGroup!;
        kept.Alpha = 0f;
        local.Alpha = 0f;
        var keptFade = kept.FadeTo(1f, 2f).AsTask();
        var localFade = local.FadeTo(1f, 2f).AsTask();
        host.RunFor(0.5f);

        GameObject.DestroyImmediate(Hub.GameObject);

        // Both waits end, so nobody is left awaiting a dead tween. The surviving group jumps to
        // its target of 1, while the popup's group keeps the alpha it had reached after 0.5 s of 2
        // s.
        Assert.True(keptFade.IsCompleted && localFade.IsCompleted);
        Assert.Equal(1f, kept.Alpha);
        Assert.InRange(local.Alpha, 0.01f, 0.99f);
        Assert.False(Tweens.AnyPlaying);
    }
}
