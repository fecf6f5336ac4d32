using HueCube.Engine.Objects;

namespace HueCube.Game.UI;

/// <summary>A popup: shows and hides itself; both return at once, whatever animation they start.</summary>
public abstract class Viewable : Behaviour
{
    public abstract void Show();

    public abstract void Hide();
}
