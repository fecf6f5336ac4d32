using System.Numerics;
using HueCube.Game.UI;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The level interface's way to the level select (its button shows once the portal is built) and to the settings
/// popup, which opens and closes through the hub so play pauses while it shows.
/// </summary>
public static class LevelUiMenusSetup
{
    public const string LevelsButtonName = "LevelSelectButton";
    public const string SettingsButtonName = "LevelSettingsButton";

    public static void Build(Engine.UI.RectTransform root, IngameUIController hub)
    {
        var levels = UiParts.Button(LevelsButtonName, root, "Levels", new Vector2(230f, 130f), new Vector2(50f, -220f), UiParts.Calm, new Vector2(0f, 1f), new Vector2(0f, 1f));
        var settingsButton = UiParts.Button(SettingsButtonName, root, "Settings", new Vector2(230f, 110f), new Vector2(-50f, -370f), UiParts.Calm, new Vector2(1f, 1f), new Vector2(1f, 1f));
        levels.Transform.SetAsFirstSibling();
        settingsButton.Transform.SetAsFirstSibling();

        var settings = SettingsPopupSetup.Build(root);
        settings.hub = hub;
        settingsButton.OnClick.AddListener(() => hub.ShowViewable(settings));

        var controller = SelectLevelPopupSetup.AddController(root);
        controller.selectLevelButton = levels;
        hub.selectLevelController = controller;
        hub.externHidingButtons.Add(settingsButton.GameObject);
    }
}
