using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>A button that shows a popup placed on the scene, whatever popup it is.</summary>
public class ViewableOpenButton : Behaviour
{
    public Button? button;
    public Viewable? viewable;

    protected override void Start() => Listen(button?.OnClick, Open);

    private void Open()
    {
        if (viewable != null && !viewable.GameObject.ActiveSelf)
        {
            viewable.Show();
        }
    }
}
