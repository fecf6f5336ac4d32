/*
 * Builds the level buttons once, when the object starts. Start fetches the level order and
 * InitButtons walks it, with CreateButton making each button and adding it to levelButtons. Every
 * button receives BlockAllButtons as its callback, which goes through that same list.
 */
using System.Globalization;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.UI;

/// <summary>The debug level list: a button per level of the order; the first tap loads that level and blocks the rest.</summary>
public class ChangeLevelViewable : Viewable
{
    public ScrollView? scrollRect;
    public Template? buttonTemplate;

    private readonly List<LevelButton> levelButtons = new();
    private LevelsOrder? levelsOrder;

    public IReadOnlyList<LevelButton> LevelButtons => levelButtons;

    public override void Show() => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);

    public void InitButtons()
    {
        // A missing order counts as zero levels and leaves the list empty. Nothing is cleared
        // here, so a second call would append the same levels again.
        for (int i = 0; i < (levelsOrder?.LevelsCount ?? 0); i++)
        {
            CreateButton(i);
        }
    }

    public void CreateButton(int levelIndex)
    {
        var template = buttonTemplate ?? throw new InvalidOperationException("ChangeLevelViewable: no button template.");
        var copy = GameObject.Instantiate(template, scrollRect?.Content?.Transform);
        var button = copy.GetComponent<LevelButton>() ?? throw new InvalidOperationException("ChangeLevelViewable: the template has no LevelButton.");
        copy.Name += (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
        // The index is zero-based but shown from one: index 0 becomes "LEVEL 1". The callback
        // reads the list when it runs, so it also blocks buttons created after this one.
        button.Init(levelIndex, "LEVEL " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture), BlockAllButtons);
        levelButtons.Add(button);
    }

    public void BlockAllButtons()
    {
        foreach (var button in levelButtons)
        {
            button.BlockButton();
        }
    }

    protected override void Start()
    {
        levelButtons.Clear();
        levelsOrder = LevelsData.Instance?.LevelsOrder;
        InitButtons();
    }
}
