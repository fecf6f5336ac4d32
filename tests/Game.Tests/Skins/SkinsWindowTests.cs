/*
 * Operates the skins window as a player would, from the random unlock with its hopping highlight
 * to wearing a skin by tapping its cell. The constructor fills the model, registers the window's
 * assets, instantiates the popup and waits until it is ready, so each test starts with skin 0 worn
 * and seven locked. Tests press the unlock button or tap a cell, let time run, then compare the
 * popup, the model and the coins.
 */
using HueCube.Engine.Assets;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Items;
using HueCube.Game.SceneSetup;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Skins;
using HueCube.Game.Tests.Items;

namespace HueCube.Game.Tests.Skins;

/// <summary>The shipped skins window over eight skins priced [100, 200, 500], shown and ready.</summary>
public sealed class SkinsWindowTests : CountersTest
{
    private readonly SkinsModel skins;
    private readonly SkinsSelectPopup popup;

    public SkinsWindowTests()
    {
        Audio.AudioManagerTests.Install();
        skins = ModelAssets.Get<SkinsModel>();
        skins.storage.Initialize();
        skins.playerDataStorage.Initialize();
        // The order of SkinLooks.Names sets the cell numbers used below; cell 5, for one, is
        // Pillow.
        skins.config.configs = [.. SkinLooks.Names.Select(n => new SkinConfig { skinName = n, sprite = "skins/" + n, asset = SkinLooks.KeyPrefix + n })];
        skins.config.openSkinCosts = [100, 200, 500];
        skins.Initialize();
        SkinsWindowSetup.Register();
        var canvas = Canvas.Create("Test");
        popup = AssetRegistry.Instantiate(SkinsWindowSetup.PopupKey, canvas.Transform)!.GetComponent<SkinsSelectPopup>()!;
        popup.Initialize(skins);
        popup.Show();
        Assert.True(host.RunUntil(() => popup.Ready, 120));
    }

    private Button UnlockButton => popup.unlockButton!;

    // A tap on the named element's centre, as a player's finger makes it.
    private void Tap(string name)
    {
        // The element is looked up by name, so it has to exist by now. Frames pass after both
        // press and release, so that the input is seen in each state.
        var rect = Engine.Objects.GameObject.Find(name)!.GetComponent<RectTransform>()!;
        host.PressAt(rect.ScreenRect.Center);
        host.Step(2);
        host.Release();
        host.Step(2);
    }

    [Fact]
    public void The_highlight_hops_over_locked_cells_ever_slower_never_twice_on_one_then_a_paid_skin_is_revealed()
    {
        // 300 coins pay the first price of 100 and leave 200, which exactly covers the second, so
        // the unlock button can be used again at the end.
        money.Set(MoneyType.Coins, 300);
        var hops = new List<(float Time, SkinSelectButton Cell)>();
        popup.OnJump += cell => hops.Add((host.Time.Time, cell));
        UnlockButton.OnClick.Invoke();
        // Both buttons vanish within the click itself, so the window can neither be closed nor
        // start a second unlock while the highlight hops.
        Assert.False(popup.closeButton!.GameObject.ActiveSelf);
        Assert.False(UnlockButton.GameObject.ActiveSelf);

        host.RunFor(3.1f);
        Assert.InRange(hops.Count, 12, 16);
        // Cell 0 holds the worn skin, and the highlight visits locked ones only.
        Assert.DoesNotContain(hops, h => h.Cell == popup.skinButtons[0]);
        Assert.All(hops.Zip(hops.Skip(1)), p => Assert.NotSame(p.First.Cell, p.Second.Cell));
        var gaps = hops.Zip(hops.Skip(1), (a, b) => b.Time - a.Time).ToList();
        // Frames quantise each gap; over three gaps the growth shows plainly.
        Assert.All(gaps.Zip(gaps.Skip(3)), p => Assert.True(p.Second > p.First, $"{p.First} then {p.Second}"));

        Assert.Equal(200, money.Get(MoneyType.Coins));
        Assert.Equal("200", popup.unlockCost!.Text);
        var unlocked = Assert.Single(popup.skinButtons, c => c.Model!.State == SkinStateType.Available);
        // The skin is already available in the model while its cell still hides the name; the
        // highlight goes and the name appears within the next 2 s.
        Assert.Equal("???", unlocked.nameText!.Text);
        Assert.True(unlocked.HighLight);

        host.RunFor(2f);
        Assert.False(unlocked.HighLight);
        Assert.Equal(unlocked.Model!.Config!.Name, unlocked.nameText.Text);
        Assert.True(popup.closeButton.GameObject.ActiveSelf);
        Assert.True(UnlockButton.GameObject.ActiveSelf);
        Assert.True(UnlockButton.Interactable);
        Assert.False(popup.IsNowRandomSelect);
    }

    [Fact]
    public void With_one_skin_locked_it_is_unlocked_at_once_and_the_price_it_leaves_is_not_covered()
    {
        // Unlocks 1 to 6; with 0 worn, only skin 7 is left to draw.
        for (int i = 1; i < 7; i++)
        {
            skins.GetSkinModel(i)!.Unlock();
        }

        money.Set(MoneyType.Coins, 250);
        int hops = 0;
        popup.OnJump += _ => hops++;
        UnlockButton.OnClick.Invoke();
        host.Step(2);
        // With a single candidate there is nothing to choose between, so the hopping is skipped
        // and the unlock is done within two frames.
        Assert.Equal(0, hops);
        Assert.Equal(SkinStateType.Available, skins.GetSkinModel(7)!.State);
        // 250 - 100 = 150, less than the next price of 200. The button is hidden all the same, as
        // no skin is left to unlock.
        Assert.Equal(150, money.Get(MoneyType.Coins));
        Assert.Equal(1, skins.playerDataStorage.Get(HueCube.Game.PlayerData.PlayerDataTypes.SkinOpenAttempt));

        host.RunFor(2f);
        Assert.False(popup.IsNowRandomSelect);
        Assert.False(UnlockButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_unlock_whose_payment_fails_unlocks_nothing_and_leaves_the_jump_mode()
    {
        money.Set(MoneyType.Coins, 0);
        // Called directly, because with no coins the button is not interactable. The payment then
        // fails after the jump mode has begun.
        popup.UnlockRandomSkin(true);
        // Longer than the 3.1 s in which a paid unlock completes, so the attempt has had time to
        // end.
        host.RunFor(3.3f);
        Assert.Equal(7, skins.GetLockedSkins().Count);
        Assert.False(popup.IsNowRandomSelect);
        Assert.True(popup.closeButton!.GameObject.ActiveSelf);
        Assert.False(UnlockButton.Interactable);
    }

    [Fact]
    public void A_locked_cell_does_nothing_and_an_unlocked_one_is_worn_and_pictured()
    {
        var locked = popup.skinButtons[3];
        Tap(SkinsWindowSetup.CellPrefix + "3");
        // The tap reaches a locked cell and must change nothing, neither unlocking the skin nor
        // wearing it.
        Assert.Equal(SkinStateType.Locked, locked.Model!.State);

        skins.GetSkinModel(5)!.Unlock();
        host.RunFor(2f);
        Tap(SkinsWindowSetup.CellPrefix + "5");
        Assert.Same(skins.GetSkinModel(5), skins.SelectedSkinModel);
        Assert.Equal("skins/Pillow", popup.currentSkinImage!.image!.Sprite!.Key);
        // The mark has to move: on at the newly worn cell and off at cell 0.
        Assert.True(popup.skinButtons[5].Transform.Find("Worn")!.GameObject.ActiveSelf);
        Assert.False(popup.skinButtons[0].Transform.Find("Worn")!.GameObject.ActiveSelf);
    }
}
