using System.Globalization;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.UI.Rollback;

/// <summary>
/// An undo button for trying levels out: it undoes without spending anything and counts down; below one it shows
/// "+" and still undoes.
/// </summary>
public class TestRollBackButton : Behaviour
{
    public Label? countText;
    public int count = 12;

    /// <summary>What it undoes; none takes the level's cube while it lives.</summary>
    public IUndoTarget? cube;

    protected override void Start() => SetCount(count);

    public void SetCount(int n)
    {
        count = n;
        if (countText != null)
        {
            countText.Text = n <= 0 ? "+" : n.ToString(CultureInfo.CurrentCulture);
        }
    }

    public void Click()
    {
        var target = cube ?? LevelLinks.UndoTarget;
        if (target != null && target.TryRollBackHistory())
        {
            SetCount(count - 1);
        }
    }
}
