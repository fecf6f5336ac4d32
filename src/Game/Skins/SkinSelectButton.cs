/*
 * Draws one skin's cell and stages its change from locked to unlocked. Initialize binds the cell
 * to a skin and builds the table of looks; from then on the skin's OnUpdate drives the cell. A
 * click only writes the skin's state, and the redraw comes back through that event. The state
 * drawn last is kept apart from the skin's own state, and comparing the two decides whether the
 * reveal plays before ApplyLook.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Engine.UI;

namespace HueCube.Game.Skins;

/// <summary>
/// One cell of the skins window: the skin's picture and name in the look of its state. A skin that was locked and
/// is now unlocked is highlighted, then the reveal flies into the cell before the cell shows its new look.
/// </summary>
public class SkinSelectButton : Behaviour
{
    public const int RevealDelayMs = 600;

    public SkinSelectButtonState[] stateConfigs = [];
    public Button? button;
    public Image? buttonImage;
    public Image? iconImage;
    public Image? shadowImage;
    public GameObject? highLightImage;
    public Label? nameText;
    private string lockedName = "???";

    private readonly Dictionary<SkinStateType, SkinSelectButtonState> states = new();
    private SkinModel? model;
    private NewSkinOpened? newSkinOpened;
    private SkinStateType skinStateType;

    public bool Locked => model != null && model.State == SkinStateType.Locked;

    public SkinModel? Model => model;

    public bool HighLight
    {
        get => highLightImage?.ActiveSelf ?? false;
        set => highLightImage?.SetActive(value);
    }

    public void Initialize(SkinModel skin, NewSkinOpened? reveal)
    {
        model = skin;
        newSkinOpened = reveal;
        states.Clear();
        foreach (var state in stateConfigs)
        {
            // When two configs share a type, the later one wins.
            states[state.Type] = state;
        }

        HighLight = false;
        if (iconImage != null && skin.Config is { } config)
        {
            iconImage.Sprite = SkinPictures.Get(config.Sprite);
        }

        skinStateType = skin.State;
        ApplyLook();
        Subscribe(() => skin.OnUpdate += UpdateState, () => skin.OnUpdate -= UpdateState);
        Listen(button?.OnClick, Click);
    }

    public void Click()
    {
        if (model != null && model.State != SkinStateType.Locked)
        {
            model.State = SkinStateType.Current;
        }
    }

    public void UpdateState(SkinModel skin) => UpdateStateAsync(skin).Forget();

    private async Task UpdateStateAsync(SkinModel skin)
    {
        // The skin already holds the new state here, so the old one is known only from
        // skinStateType. Only Locked to Available plays the reveal; Available to Current, for
        // example, is redrawn at once.
        if (skinStateType == SkinStateType.Locked && skin.State == SkinStateType.Available)
        {
            // The cell keeps its locked look until the reveal has landed in it.
            HighLight = true;
            await GameTask.Delay(RevealDelayMs, this);
            if (newSkinOpened != null && iconImage != null)
            {
                await newSkinOpened.ShowAndWait(iconImage);
            }

            // The waits above span many frames, so the cell may be going away by now and must not
            // be touched.
            if (IsDestroying)
            {
                return;
            }

            HighLight = false;
        }

        // ApplyLook reads the state anew, so a change made during the reveal is drawn as well.
        ApplyLook();
    }

    private void ApplyLook()
    {
        if (model == null)
        {
            return;
        }

        // Recorded before the lookup, so the next update compares against the right state even
        // when this one has no look.
        skinStateType = model.State;
        if (!states.TryGetValue(skinStateType, out var look))
        {
            return;
        }

        if (button != null)
        {
            button.Interactable = look.Interactable;
        }

        if (shadowImage != null)
        {
            shadowImage.Enabled = look.Interactable;
        }

        if (buttonImage != null && look.ButtonSprite != null)
        {
            buttonImage.Sprite = look.ButtonSprite;
        }

        if (iconImage != null)
        {
            iconImage.Color = look.IconColor;
        }

        if (nameText != null)
        {
            // The name follows the look's Interactable flag, not the state itself; a skin without
            // a config shows an empty name.
            nameText.Text = look.Interactable ? model.Config?.Name ?? "" : lockedName;
        }

        foreach (var state in stateConfigs)
        {
            state.ShowObject?.SetActive(state.Type == skinStateType);
        }
    }
}
