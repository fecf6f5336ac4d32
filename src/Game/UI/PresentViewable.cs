/*
 * Presents a gift of three rollback items. Start grants them and wires the button, so the grant
 * doesn't depend on a press; GetPresent only raises OnGetButtonClick and closes. Hide destroys the
 * object, so a copy serves once.
 */
using System.Globalization;
using HueCube.Engine.Objects;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Items;

namespace HueCube.Game.UI;

/// <summary>The present popup, a copy made by the hub: grants its undo items when it starts and closes on its button.</summary>
public class PresentViewable : Viewable, IPresentViewable
{
    public Button? getPresentButton;
    public CanvasGroup? canvasGroup;
    public Label? giftCountText;
    private readonly int count = 3;
    private readonly float animationDuration = 0.3f;
    /// <summary>
    /// When null, Start takes the model from ModelAssets.
    /// </summary>
    public ItemsModel? itemsModel;

    public event Action? OnGetButtonClick;

    public void GetPresent()
    {
        // Raised before Hide, which without a canvas group destroys the object straight away.
        OnGetButtonClick?.Invoke();
        Hide();
    }

    public override void Show()
    {
        GameObject.SetActive(true);
        canvasGroup?.FadeTo(1f, animationDuration);
    }

    public override void Hide()
    {
        if (canvasGroup == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        // Destruction waits for the fade to complete, so the popup stays visible while it goes.
        canvasGroup.FadeTo(0f, animationDuration).OnComplete(() => GameObject.Destroy(GameObject));
    }

    protected override void Start()
    {
        Listen(getPresentButton?.OnClick, GetPresent);
        if (giftCountText != null)
        {
            giftCountText.Text = count.ToString(CultureInfo.CurrentCulture);
        }

        (itemsModel ?? ModelAssets.Get<ItemsModel>()).Add(ItemId.rollback, count);
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }
    }
}
