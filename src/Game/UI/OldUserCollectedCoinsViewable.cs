/*
 * Shows a coin notice that fades in over 0.3 seconds and fades out when OK is pressed. Show puts
 * Hide on the button, and both Hide and OnDestroy take it off again.
 */
using System.Globalization;
using HueCube.Engine.Tweening;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>The notice for earlier players: the coins their old buildings collected, closed with OK.</summary>
public class OldUserCollectedCoinsViewable : Viewable
{
    public Button? okButton;
    public CanvasGroup? canvasGroup;
    public Label? coinsCounText;
    private readonly float animationDuration = 0.3f;

    public int CoinsCount
    {
        set
        {
            if (coinsCounText != null)
            {
                coinsCounText.Text = "+" + value.ToString(CultureInfo.CurrentCulture);
            }
        }
    }

    public override void Show()
    {
        // Removing first keeps Hide registered once when Show is called twice in a row.
        okButton?.OnClick.RemoveListener(Hide);
        okButton?.OnClick.AddListener(Hide);
        GameObject.SetActive(true);
        canvasGroup?.FadeTo(1f, animationDuration);
    }

    public override void Hide()
    {
        // Taken off before the fade, so another press during those 0.3 seconds doesn't start a
        // second one.
        okButton?.OnClick.RemoveListener(Hide);
        if (canvasGroup == null)
        {
            GameObject.SetActive(false);
            return;
        }

        canvasGroup.FadeTo(0f, animationDuration).OnComplete(() => GameObject.SetActive(false));
    }

    protected override void Start()
    {
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = 0f;
        }
    }

    protected override void OnDestroy() => okButton?.OnClick.RemoveListener(Hide);
}
