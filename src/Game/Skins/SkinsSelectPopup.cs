/*
 * Runs the skins window and its random unlock. Initialize has to come before Show, as it supplies
 * the model and binds the cells; Show grows the window and only then connects the buttons and sets
 * ready. Paid and free unlocks both go through UnlockRandomSkinAsync, which enters the jump mode,
 * waits for ready, hops the highlight and calls CompleteSelect. The unlock reaches the cell
 * through its skin's event, the cell plays the reveal, and the reveal's end leaves the jump mode.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Random;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;
using HueCube.Game.Audio;
using HueCube.Game.UI;
using HueCube.Game.Utils;

namespace HueCube.Game.Skins;

/// <summary>
/// The skins window: a cell per skin, the worn skin's picture and the paid random unlock with its price. The
/// random unlock hops a highlight over the locked cells, ever slower, then unlocks a skin drawn afresh; the
/// unlocked cell's reveal ends the jump mode, in which the window's buttons are hidden and its controls inert.
/// </summary>
public class SkinsSelectPopup : Viewable
{
    public const float HopGrowth = 1.1f;

    public Button? closeButton;
    public Button? unlockButton;
    public Label? unlockCost;
    private readonly NumbersToStringsUtils stringsUtils = new();
    public SkinSelectButton[] skinButtons = [];
    public CanvasGroup? canvasGroup;
    public NewSkinOpened? newSkinOpened;
    public AudioClip? randomJumpSound;
    public CurrentSkinImage? currentSkinImage;
    public Transform? scaleItem;
    private readonly float fadeTime = 0.5f;
    private readonly float unlockAnimationTime = 3f;
    private readonly int unlockAnimationJumps = 30;

    private float timeToJump;
    /// <summary>
    /// Set for the whole unlock, from the first step to the end of the reveal, and so keeps a
    /// second one from starting.
    /// </summary>
    private bool isNowRandomSelect;
    private bool ready;
    private SkinSelectButton? lastSkin;
    private AudioManager? audioManager;
    private SkinsModel? skinsModel;

    /// <summary>Raised on each hop of the highlight, with the cell it lands on.</summary>
    public event Action<SkinSelectButton>? OnJump;

    public bool IsNowRandomSelect => isNowRandomSelect;

    public bool Ready => ready;

    public void Initialize(SkinsModel model)
    {
        skinsModel = model;
        audioManager = this.Require<AudioManager>();
        currentSkinImage?.Initialize(model);
        Subscribe(() => model.OnOpenCostChange += ShowUnlockCost, () => model.OnOpenCostChange -= ShowUnlockCost);
        // The first pause between hops: 3 s / 30 = 0.1 s. The Math.Max keeps a jump count of zero
        // from dividing by zero.
        timeToJump = unlockAnimationTime / Math.Max(1, unlockAnimationJumps);
        if (skinButtons.Length != model.SkinsCount)
        {
            Log.Error($"{this}: the window has {skinButtons.Length} cells for {model.SkinsCount} skins; each skin needs one cell.");
        }

        for (int i = 0; i < skinButtons.Length; i++)
        {
            var skin = model.GetSkinModel(i);
            if (skin == null)
            {
                // A cell beyond the last skin is hidden and never gets a model, so its Locked is
                // false and the hops pass it over.
                skinButtons[i].GameObject.SetActive(false);
                continue;
            }

            skinButtons[i].Initialize(skin, newSkinOpened);
        }

        if (newSkinOpened is { } reveal)
        {
            // The reveal raises true when it appears and false once it has landed; that false ends
            // the jump mode after a normal unlock.
            Subscribe(() => reveal.OnChangeState += ActivateSelectJumpMode, () => reveal.OnChangeState -= ActivateSelectJumpMode);
        }
    }

    public override void Show()
    {
        ShowUnlockCost(Model.RandomOpenCost);
        Grow().Forget();
    }

    public override void Hide()
    {
        // Disconnected before the shrinking starts, so a click on the closing window does nothing.
        // Grow connects them again on the next Show.
        closeButton?.OnClick.RemoveAllListeners();
        unlockButton?.OnClick.RemoveAllListeners();
        ready = false;
        Shrink().Forget();
    }

    public void BuyRandomUnlock()
    {
        if (!isNowRandomSelect && Model.CanBuySkin)
        {
            UnlockRandomSkin(true);
        }
    }

    public void UnlockRandomSkin(bool pay) => UnlockRandomSkinAsync(pay).Forget();

    public void ShowUnlockCost(int cost)
    {
        if (unlockCost != null)
        {
            unlockCost.Text = stringsUtils.GetNumberToShortString(cost);
        }

        if (unlockButton != null)
        {
            // Too few coins only disables the button; it is hidden when no skin is locked or an
            // unlock is running.
            unlockButton.Interactable = Model.CanBuySkin;
            unlockButton.GameObject.SetActive(!isNowRandomSelect && Model.HasLockedSkins);
        }
    }

    public void ActivateSelectJumpMode(bool activated)
    {
        closeButton?.GameObject.SetActive(!activated);
        unlockButton?.GameObject.SetActive(!activated && Model.HasLockedSkins);
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = !activated;
        }

        isNowRandomSelect = activated;
    }

    /// <summary>
    /// Needs at least two cells: with a single one, the second call would draw lastSkin forever.
    /// </summary>
    public void SelectJump(List<SkinSelectButton> locked)
    {
        var next = locked[RandomRange.Range(0, locked.Count)];
        while (next == lastSkin)
        {
            next = locked[RandomRange.Range(0, locked.Count)];
        }

        if (lastSkin != null)
        {
            lastSkin.HighLight = false;
        }

        next.HighLight = true;
        lastSkin = next;
        audioManager?.PlaySound(randomJumpSound);
        OnJump?.Invoke(next);
    }

    /// <summary>
    /// Ends a random unlock: charges first when it is paid and stops there when the payment fails, then unlocks.
    /// The reveal of the unlocked skin's cell leaves the jump mode; without one it is left here.
    /// </summary>
    public void CompleteSelect(bool pay)
    {
        if (lastSkin != null)
        {
            lastSkin.HighLight = false;
            lastSkin = null;
        }

        var model = Model;
        // The order of the tests matters: with no locked skin left the payment is not even tried,
        // and a free unlock never reaches it.
        if (!model.HasLockedSkins || (pay && !model.TryToPayRandomSkin()))
        {
            ActivateSelectJumpMode(false);
            return;
        }

        // TryRandomUnlock does not say which skin it chose, so the locked ones are noted first and
        // the one no longer locked is looked up afterwards. If 2, 5 and 7 were locked and 5 was
        // drawn, Find returns 5.
        var before = model.GetLockedSkins();
        model.TryRandomUnlock();
        audioManager?.PlaySound(randomJumpSound);
        var unlocked = before.Find(s => s.State != SkinStateType.Locked);
        // In these cases no reveal will come to end the jump mode, so it is ended here.
        if (unlocked == null || unlocked.Index >= skinButtons.Length || newSkinOpened == null)
        {
            ActivateSelectJumpMode(false);
            // Must follow the line above, because the button stays hidden while isNowRandomSelect
            // is set.
            ShowUnlockCost(model.RandomOpenCost);
        }
    }

    private SkinsModel Model => skinsModel ?? throw new InvalidOperationException("SkinsSelectPopup: Initialize was not called.");

    private async Task Grow()
    {
        ready = false;
        if (scaleItem != null)
        {
            // Flattened before it is activated, so the window does not flash at full size before
            // growing.
            scaleItem.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        }

        GameObject.SetActive(true);
        await PopupScale.Grow(this, scaleItem, fadeTime);
        // Connected only after the growth, so clicks during the animation have no effect.
        closeButton?.OnClick.AddListener(Hide);
        unlockButton?.OnClick.AddListener(BuyRandomUnlock);
        ready = true;
    }

    private async Task Shrink()
    {
        await PopupScale.Shrink(this, scaleItem, fadeTime);
        GameObject.SetActive(false);
    }

    private async Task UnlockRandomSkinAsync(bool pay)
    {
        if (isNowRandomSelect)
        {
            return;
        }

        // Set before the first wait, so a second call arriving in the meantime returns at the
        // check above.
        ActivateSelectJumpMode(true);
        // A free unlock can be asked for while the window is still growing.
        while (!ready)
        {
            await GameTask.NextFrame(this);
        }

        var locked = new List<SkinSelectButton>();
        foreach (var cell in skinButtons)
        {
            if (cell.Locked)
            {
                locked.Add(cell);
            }
        }

        // With one locked skin or none there is nothing to hop between, and the unlock follows at
        // once.
        if (locked.Count >= 2)
        {
            float elapsed = 0f, sinceHop = 0f, interval = timeToJump;
            while (elapsed < unlockAnimationTime)
            {
                elapsed += Time.DeltaTime;
                sinceHop += Time.DeltaTime;
                if (sinceHop >= interval)
                {
                    // The overshoot is carried into the next pause, so frame length does not add
                    // up to a delay. If 0.112 s have passed against a pause of 0.1 s, 0.012 s
                    // count towards the next hop.
                    sinceHop -= interval;
                    // The pauses run 0.1 s, 0.11 s, 0.121 s and so on. The fourteenth hop falls at
                    // about 2.8 s and a fifteenth would need about 3.18 s, so the 3 s hold around
                    // 14 hops, not the 30 that set the first pause.
                    interval *= HopGrowth;
                    SelectJump(locked);
                }

                await GameTask.NextFrame(this);
            }
        }

        CompleteSelect(pay);
    }
}
