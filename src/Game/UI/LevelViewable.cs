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

    // Named when first shown as well: the hub may hide the header before its first frame.
    protected override void OnEnable() => ShowLevel();

    protected override void Start() => ShowLevel();

    private void ShowLevel()
    {
        if (levelCaption != null)
        {
            int number = (LevelsData.Instance?.CurrentLevelIndex ?? 0) + 1;
            levelCaption.Text = string.Format(CultureInfo.CurrentCulture, "{0} {1}", prefix, number);
        }
    }
}
