using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>Tells the player no advert can be shown now; OK closes it through the hub.</summary>
public class NotAdsViewable : FadeViewable
{
    public Button? okButton;

    public void OnClickOkButton()
    {
        if (TryClick())
        {
            Hub.HideViewable(this);
        }
    }

    protected override void AddListeners() => Listen(okButton?.OnClick, OnClickOkButton);
}
