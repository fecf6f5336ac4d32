using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.UI.Tooltip;

namespace HueCube.Game.UI.Elements;

/// <summary>On a locked button's cover: a tap says why at the pointer instead of doing nothing.</summary>
public class ButtonLocker : Behaviour
{
    public const float FontSize = 35f;

    public Button? button;
    private string errorText = "Build a house first";
    private ITooltipsShower? tooltipsView;

    public void Click() => tooltipsView?.ShowTooltip(errorText, default(Color), false, FontSize);

    protected override void Start()
    {
        // The boot's tooltips; a scene opened without the boot has none, and the click then shows nothing.
        tooltipsView ??= ServiceLookup.Find<TooltipsView>();
        Listen(button?.OnClick, Click);
    }
}
