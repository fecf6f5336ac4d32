namespace HueCube.Game.UI;

/// <summary>The present popup as the hub opens it: a copy of a template that reports its button.</summary>
public interface IPresentViewable
{
    event Action? OnGetButtonClick;

    void Show();
}
