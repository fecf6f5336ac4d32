/*
 * Builds the save failure card on its own canvas and returns the SaveFailureNotice that runs it.
 * The component sits on the canvas root while its card field points to the holder below, so hiding
 * the card leaves the component's own object active.
 */
using System.Numerics;
using HueCube.Engine.UI;
using HueCube.Game.UI;

namespace HueCube.Game.SceneSetup;

/// <summary>The notice that progress cannot be saved: a card under the top of the screen, over everything but adverts.</summary>
public static class SaveFailureNoticeSetup
{
    public const string CloseButtonName = "SaveNoticeCloseButton";

    public static SaveFailureNotice Build()
    {
        // This order is below the 1000 given to the boot screen's canvas, so the boot screen
        // covers the notice.
        var canvas = Canvas.Create("SaveFailureNotice", 950);
        var root = canvas.RectTransform;
        var size = new Vector2(1000f, 470f);
        var holder = UiParts.Rect("SaveFailureCard", root, size, new Vector2(0f, -240f), UiParts.Top, UiParts.Top);
        var card = UiParts.Card("Card", holder, size, Vector2.Zero, UiParts.Panel);
        UiParts.TopText(card, SaveFailureNotice.Title, 54f, new HueCube.Engine.Maths.Color(0.8f, 0.22f, 0.2f), "Title", 60f, 80f, 30f);
        UiParts.TopText(card, SaveFailureNotice.Advice, 36f, UiParts.Ink, "Advice", 80f, 110f, 115f);
        // Left empty for the notice to fill. The line ends at 230 + 90 = 320, just above the
        // button's top at 470 - 30 - 110 = 330.
        var folder = UiParts.TopText(card, "", 32f, UiParts.Ink, "Folder", 80f, 90f, 230f);
        var close = UiParts.Button(CloseButtonName, card, "OK", new Vector2(260f, 110f), new Vector2(0f, 30f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        var notice = root.GameObject.AddComponent<SaveFailureNotice>();
        notice.card = holder.GameObject;
        notice.folderText = folder;
        notice.closeButton = close;
        return notice;
    }
}
