using System.Globalization;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>The level header: the prefix and the current level's number.</summary>
public class LevelViewable : Viewable
{
    public Label? levelCaption;
    public string prefix = "Velmora";

    public override void Show() => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);

    protected override void Start()
    {
        if (levelCaption != null)
        {
            int number = (LevelsData.Instance?.CurrentLevelIndex ?? 0) + 1;
            levelCaption.Text = string.Format(CultureInfo.CurrentCulture, "{0} {1}", prefix, number);
        }
    }
}
