/*
 * Checks the debug level list, the header, the present, the coins notice and the settings popup
 * inside a fully booted level, unlike the hub tests with their fake level. The constructor boots
 * the game at level index 4, and the tests then reach popups through the hub and step the game's
 * host. The coins notice is the exception: its test assembles it by hand under the hub.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.Game;

namespace HueCube.Game.Tests.UI;

/// <summary>The level interface's smaller popups in a booted level of 40.</summary>
public sealed class OtherPopupsTests : IDisposable
{
    private readonly GameFixture game = new() { LevelsCount = 40 };

    public OtherPopupsTests() => game.Boot(4);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Searches switched-off children too, so a popup can be fetched before it is shown, and throws
    /// with the type name if there is none.
    /// </summary>
    private T Popup<T>() where T : class => game.Hub.GameObject.GetComponentInChildren<T>(true) ?? throw new InvalidOperationException(typeof(T).Name);

    [Fact]
    public void The_debug_list_has_a_button_per_level_and_two_quick_taps_load_only_the_first()
    {
        var list = Popup<HueCube.Game.UI.ChangeLevelViewable>();
        game.Hub.ShowViewable(list);
        game.Host.Step(3);
        Assert.Equal(40, list.LevelButtons.Count);
        Assert.Equal(Enumerable.Range(1, 40).Select(i => $"LEVEL {i}"), list.LevelButtons.Select(b => b.levelCaption!.Text));

        // Both presses come without a step between them. Index 9 wins, and the marks on all
        // buttons show that the list locks as a whole, not just the pressed button.
        list.LevelButtons[9].button!.OnClick.Invoke();
        list.LevelButtons[20].button!.OnClick.Invoke();
        Assert.All(list.LevelButtons, b => Assert.True(b.IsClicked));
        var before = game.Level;
        // The old level is passed in so that the wait is measured against it, and the index and
        // scene name are read after the change.
        game.WaitForStartOverlay(before);
        Assert.Equal(9, LevelsData.Instance!.CurrentLevelIndex);
        Assert.Equal("Level_10", game.Loads[^1]);
    }

    [Fact]
    public void The_header_names_the_level_and_the_present_grants_its_undos_before_its_button_is_pressed()
    {
        // The index is counted from zero and the caption from one, so boot index 4 reads "Level
        // 5".
        Assert.Equal("Level 5", Popup<HueCube.Game.UI.LevelViewable>().levelCaption!.Text);

        var items = ModelAssets.Get<ItemsModel>();
        int undos = items.Get(ItemId.rollback);
        game.Hub.ShowPresentViewable();
        game.Host.Step(2);
        // Three undos are added by the showing alone; nothing has been pressed, so closing the
        // game on the open present would not lose them from the model.
        Assert.Equal(undos + 3, items.Get(ItemId.rollback));
        Assert.NotNull(GameObject.Find("PresentViewable"));
    }

    [Fact]
    public void The_coins_notice_reads_plus_the_count_and_ok_closes_it_each_time_it_is_shown()
    {
        var root = game.Hub.GetComponent<RectTransform>()!;
        var (rect, group, card) = UiParts.PopupShell("Notice", root, new System.Numerics.Vector2(600f, 400f));
        var notice = rect.GameObject.AddComponent<HueCube.Game.UI.OldUserCollectedCoinsViewable>();
        notice.canvasGroup = group;
        notice.coinsCounText = UiParts.Text(card, "", 60f, UiParts.Ink);
        notice.okButton = UiParts.Button("NoticeOk", card, "OK", new System.Numerics.Vector2(300f, 120f), System.Numerics.Vector2.Zero, UiParts.Accent);
        notice.CoinsCount = 250;
        Assert.Equal("+250", notice.coinsCounText.Text);

        // Two rounds catch a listener left behind: one listener while shown and none after closing
        // means that a second showing cannot react twice to one press.
        for (int i = 0; i < 2; i++)
        {
            notice.Show();
            game.Host.Step(30);
            Assert.Equal(1, notice.okButton.OnClick.ListenerCount);
            notice.okButton.OnClick.Invoke();
            game.Host.Step(30);
            Assert.False(rect.GameObject.ActiveSelf);
            Assert.Equal(0, notice.okButton.OnClick.ListenerCount);
        }
    }

    [Fact]
    public void The_level_settings_popup_pauses_play_and_its_close_goes_through_the_hub()
    {
        // Play must have reached the point where input is active, otherwise the later check for
        // inactive input would prove nothing.
        game.StartAndWaitForInput();
        var input = game.Level.InputModel!;
        var settings = Popup<HueCube.Game.UI.SettingsViewable>();

        Click(LevelUiMenusSetup.SettingsButtonName);
        game.Host.Step(3);
        Assert.True(settings.GameObject.ActiveSelf);
        Assert.False(input.IsActive);

        Click(SettingsPopupSetup.CloseButtonName);
        // Resuming comes some steps after the tap, so the test polls for it within a limit instead
        // of checking at once.
        Assert.True(game.Host.RunUntil(() => input.IsActive, 60), "play did not resume");
        Assert.False(settings.GameObject.ActiveSelf);
    }

    private void Click(string name)
    {
        // Looks the object up by name and taps its current centre, so it must exist and be laid
        // out already.
        var rect = GameObject.Find(name)!.GetComponent<RectTransform>()!;
        game.Tap(rect.ScreenRect.Center);
    }
}
