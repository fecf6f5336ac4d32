using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.UI;
using HueCube.Game.Cheats;
using HueCube.Game.Cumulatives;
using HueCube.Game.Holder;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.Items;
using HueCube.Game.RenewalCore;
using HueCube.Game.Renewals;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The hidden debug button in the top right corner of a scene's interface and, lower on the right, the panel of cheat buttons
/// that shows in debug mode. Any scene with a canvas adds both with one call.
/// </summary>
public static class CheatsSetup
{
    public const string CheatButtonName = "CheatButton";
    public const string WrapperName = "CheatWrapper";
    public const string AddCubesName = "AddCubesCheat";
    public const string NewDayName = "NewDayCheat";
    public const string SkipTimeName = "SkipTimeCheat";

    /// <summary>Taps in a row on the hidden button that switch debug mode on.</summary>
    public const int ClicksCount = 5;

    /// <summary>The hidden button's area: the top right corner, 180 by 180.</summary>
    public static readonly Vector2 CornerSize = new(180f, 180f);

    /// <param name="hiddenSize">The hidden button's size, its top right corner <paramref name="hiddenOffset"/> from the
    /// interface's: a scene with a control in the corner puts it beside that control, so it never takes the control's taps.</param>
    public static CheatWrapper Build(RectTransform root, Vector2? hiddenSize = null, Vector2? hiddenOffset = null)
    {
        var hidden = UiParts.Button(CheatButtonName, root, "", hiddenSize ?? CornerSize, hiddenOffset ?? Vector2.Zero, new Color(1f, 1f, 1f, 0f), Vector2.One, Vector2.One);
        hidden.PressedScale = 1f;
        hidden.GameObject.AddComponent<CheatButton>().clicksCount = ClicksCount;

        var panel = UiParts.Rect(WrapperName, root, new Vector2(340f, 420f), new Vector2(-24f, -640f), Vector2.One, Vector2.One);
        UiParts.Fill(panel, UiParts.Shade, 36f);
        UiParts.TopText(panel, "Debug", 44f, UiParts.Light, "Title", 20f, 60f, 14f);

        var cubes = panel.GameObject.AddComponent<AddCubesCheat>();
        cubes.button = CheatButton(panel, AddCubesName, $"+{cubes.addCubesCount} blocks", 0);
        cubes.itemsModel = ModelAssets.Get<ColorItemsModel>();
        cubes.palette = ModelAssets.Get<Palette>();

        var day = panel.GameObject.AddComponent<NewDayCheat>();
        day.button = CheatButton(panel, NewDayName, "Next day", 1);
        day.dailyRenewCore = ModelAssets.Get<DailyRenewCore>();
        day.renewals = ModelAssets.Get<RenewalsDecorator>();
        day.buildingCoinsCumulatives = ModelAssets.Get<BuildingCoinsCumulatives>();

        var skip = panel.GameObject.AddComponent<SkipTimeCheat>();
        skip.button = CheatButton(panel, SkipTimeName, "+1 hour", 2);
        skip.renewals = ModelAssets.Get<RenewalsDecorator>();
        skip.buildingCoinsCumulatives = ModelAssets.Get<BuildingCoinsCumulatives>();

        return panel.GameObject.AddComponent<CheatWrapper>();
    }

    private static Button CheatButton(RectTransform panel, string name, string caption, int row) =>
        UiParts.Button(name, panel, caption, new Vector2(310f, 100f), new Vector2(0f, -90f - row * 110f), UiParts.Calm, UiParts.Top, UiParts.Top);
}
