namespace HueCube.Game.UI;

/// <summary>The help popup; its content is laid out on the scene.</summary>
public class HelpViewable : Viewable
{
    public override void Show() => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);
}
