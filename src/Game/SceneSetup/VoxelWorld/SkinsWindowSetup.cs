/*
 * Builds the skins window as a template that the asset registry can produce under a key. Register
 * hands over Build as a method, so the window is made when the registry calls it, not at
 * registration. Build lays out the card, calls Cell for each slot and Reveal for the new skin's
 * picture, then wires everything into one SkinsSelectPopup. Which skin a cell shows and which
 * state it is in are not decided here: cells leave with their badges and highlight off and a table
 * of states to choose from.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Assets;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Skins;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The skins window as the world's skins building opens it: a cell per skin in a grid of four columns, the worn
/// skin's picture, the unlock button with its price, a close button and the reveal that flies into a new cell.
/// </summary>
public static class SkinsWindowSetup
{
    public const string PopupKey = "SkinsSelectPopup";
    public const string CloseButtonName = "SkinsCloseButton";
    public const string UnlockButtonName = "SkinsUnlockButton";
    public const string CellPrefix = "SkinCell";

    /// <summary>The cell count; the shipped skin list has as many skins.</summary>
    public const int Cells = 8;

    public static readonly Color Highlight = new(1f, 0.84f, 0.3f);
    public static readonly Color LockedIcon = new(0.16f, 0.17f, 0.24f, 0.85f);

    /// <summary>
    /// Must run before anything asks the registry for the key.
    /// </summary>
    public static void Register() => AssetRegistry.RegisterTemplate(PopupKey, Build);

    public static GameObject Build()
    {
        var root = RectTransform.Create("SkinsWindow");
        root.Stretch();
        UiParts.Blocker("Dim", root);
        var card = UiParts.Card("SkinsCard", root, new Vector2(980f, 1480f), new Vector2(0f, -40f), UiParts.Panel);
        UiParts.TopText(card, "Skins", 80f, UiParts.Ink, "Title", 80f, 110f, 30f).RaycastTarget = false;

        var worn = UiParts.Rect("CurrentSkin", card, new Vector2(280f, 280f), new Vector2(0f, -160f), UiParts.Top, UiParts.Top);
        UiParts.Fill(worn, new Color(0.9f, 0.93f, 0.97f), 40f).RaycastTarget = false;
        var wornPicture = UiParts.Fill(UiParts.Rect("Picture", worn, new Vector2(240f, 240f), Vector2.Zero), Color.White);
        wornPicture.RaycastTarget = false;
        // The component sits on the frame but drives the inner picture, so a change of skin leaves
        // the frame's background alone.
        var current = worn.GameObject.AddComponent<CurrentSkinImage>();
        current.image = wornPicture;

        var controls = UiParts.Rect("Cells", card, new Vector2(900f, 640f), new Vector2(0f, -480f), UiParts.Top, UiParts.Top);
        // This group covers the cells only. The close and unlock buttons are outside it, so
        // whatever the popup does through canvasGroup does not reach them.
        var group = controls.GameObject.AddComponent<CanvasGroup>();
        var cells = new SkinSelectButton[Cells];
        for (int i = 0; i < Cells; i++)
        {
            cells[i] = Cell(controls, i);
        }

        var close = UiParts.Button(CloseButtonName, card, "X", new Vector2(120f, 120f), new Vector2(-30f, -30f), UiParts.Warm, new Vector2(1f, 1f), new Vector2(1f, 1f));
        var unlock = UiParts.Button(UnlockButtonName, card, "", new Vector2(560f, 170f), new Vector2(0f, 60f), UiParts.Accent, UiParts.Bottom, UiParts.Bottom);
        var unlockRect = unlock.GetComponent<RectTransform>()!;
        UiParts.Text(UiParts.Rect("Caption", unlockRect, new Vector2(520f, 70f), new Vector2(0f, -22f), UiParts.Top, UiParts.Top), "Random skin", 52f, UiParts.Light).RaycastTarget = false;
        var cost = UiParts.Text(UiParts.Rect("Cost", unlockRect, new Vector2(400f, 64f), new Vector2(30f, 20f), UiParts.Bottom, UiParts.Bottom), "", 52f, UiParts.Light);
        cost.RaycastTarget = false;
        // A corner radius of 27 is half the side of 54, which makes the square a round coin.
        UiParts.Fill(UiParts.Rect("Coin", unlockRect, new Vector2(54f, 54f), new Vector2(-90f, 25f), UiParts.Bottom, UiParts.Bottom), MoneyCounterSetup.Gold, 27f).RaycastTarget = false;

        var popup = root.GameObject.AddComponent<SkinsSelectPopup>();
        popup.closeButton = close;
        popup.unlockButton = unlock;
        popup.unlockCost = cost;
        popup.skinButtons = cells;
        popup.canvasGroup = group;
        // Made after the cells and buttons, so the reveal comes last among the card's children.
        popup.newSkinOpened = Reveal(card);
        popup.randomJumpSound = AudioClips.Get(GameSounds.Click);
        popup.currentSkinImage = current;
        popup.scaleItem = card.Transform;
        return root.GameObject;
    }

    private static SkinSelectButton Cell(RectTransform parent, int index)
    {
        // Four cells to a row: index 5 gives column 1 and row 1, so x is -345 + 230 = -115 and y
        // is -160 - 320 = -480. Cells of 210 by 300 leave gaps of 20, and two rows of four just
        // fit the 900 by 640 area. More than eight cells would run out below it.
        var rect = UiParts.Rect("SkinSlot" + index, parent, new Vector2(210f, 300f), new Vector2(-345f + 230f * (index % 4), -160f - 320f * (index / 4)), UiParts.Top, UiParts.Centre);
        // It is 26 larger than the cell both ways, so a rim of 13 shows around the face when it is
        // on.
        var glow = UiParts.Rect("HighLight", rect, new Vector2(236f, 326f), Vector2.Zero);
        UiParts.Fill(glow, Highlight, 44f).RaycastTarget = false;
        var shadow = UiParts.Fill(UiParts.Rect("Shadow", rect, new Vector2(210f, 300f), new Vector2(0f, -8f)), UiParts.Shade, 36f);
        shadow.RaycastTarget = false;
        // The cell's button carries the cell's name, so a press by name reaches it.
        var face = UiParts.Fill(UiParts.Rect(CellPrefix + index, rect, new Vector2(210f, 300f), Vector2.Zero), new Color(0.93f, 0.95f, 0.98f), 36f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedScale = 0.95f;
        var icon = UiParts.Fill(UiParts.Rect("Icon", rect, new Vector2(176f, 176f), new Vector2(0f, 40f)), Color.White);
        // The icon lies over the face as its sibling, not its child, so it must let presses
        // through or the middle of the cell would not reach the button.
        icon.RaycastTarget = false;
        var name = UiParts.Text(UiParts.Rect("Name", rect, new Vector2(200f, 60f), new Vector2(0f, 22f), UiParts.Bottom, UiParts.Bottom), "", 40f, UiParts.Ink);
        name.RaycastTarget = false;

        var lockBadge = Badge(rect, "Lock", "?", UiParts.Ink);
        var wornBadge = Badge(rect, "Worn", "On", UiParts.Accent);
        // The fill has an alpha of 0, so no disc is seen when this badge is on. It gives the
        // Available state an object of its own, as the other two states have.
        var freeBadge = Badge(rect, "Owned", "", new Color(0f, 0f, 0f, 0f));
        var cell = rect.GameObject.AddComponent<SkinSelectButton>();
        cell.button = button;
        cell.buttonImage = face;
        cell.iconImage = icon;
        cell.shadowImage = shadow;
        cell.highLightImage = glow.GameObject;
        cell.nameText = name;
        // One entry per state, pairing the badge to show with the icon's tint and whether the cell
        // can be pressed. A locked skin is a dark silhouette that takes no press, while the worn
        // one stays pressable.
        cell.stateConfigs =
        [
            new() { Type = SkinStateType.Locked, ShowObject = lockBadge, IconColor = LockedIcon, Interactable = false },
            new() { Type = SkinStateType.Available, ShowObject = freeBadge, IconColor = Color.White, Interactable = true },
            new() { Type = SkinStateType.Current, ShowObject = wornBadge, IconColor = Color.White, Interactable = true },
        ];
        glow.GameObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// All badges of a cell share its top right corner, hanging 8 over the edge both ways, so only
    /// one should be on at a time. Each starts off.
    /// </summary>
    private static GameObject Badge(RectTransform cell, string name, string text, Color color)
    {
        var badge = UiParts.Rect(name, cell, new Vector2(76f, 76f), new Vector2(8f, 8f), new Vector2(1f, 1f), new Vector2(1f, 1f));
        UiParts.Fill(badge, color, 38f).RaycastTarget = false;
        // Without a caption the badge is only its disc, and no text object is made.
        if (text.Length > 0)
        {
            UiParts.Text(badge, text, 38f, UiParts.Light).RaycastTarget = false;
        }

        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    // The reveal pops up over the window's middle in 0.3 s, then its animation starts the flight into the cell.
    private static NewSkinOpened Reveal(RectTransform card)
    {
        var rect = UiParts.Rect("NewSkinOpened", card, new Vector2(360f, 360f), new Vector2(0f, 0f));
        var picture = UiParts.Fill(rect, Color.White);
        picture.RaycastTarget = false;
        var reveal = rect.GameObject.AddComponent<NewSkinOpened>();
        var animator = rect.GameObject.AddComponent<Animator>();
        // The length of 0.3 is repeated as the time of the event below; change both together, or
        // the flight starts at the wrong moment.
        var pop = new AnimationClip("Show", 0.3f);
        // Maps the curve's value to a scale from 0.2 to 1: 0.5 gives 0.2 + 0.4 = 0.6. Depth stays
        // at 1.
        pop.AddTrack("", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), (obj, t) => obj.Transform.LocalScale = new Vector3(0.2f + 0.8f * t, 0.2f + 0.8f * t, 1f));
        // The callback captures reveal, so the component has to exist before the clip is put
        // together.
        pop.AddEvent(0.3f, _ => reveal.StartMove());
        var controller = new AnimatorController().AddTrigger(NewSkinOpened.ShowTrigger);
        // Idle has no clip and is the default, so the pop does not play until the trigger is set.
        var idle = controller.AddState("Idle");
        var show = controller.AddState("Show", pop);
        controller.DefaultState = idle;
        // No transition leads back to Idle, so after the first reveal the controller is still in
        // Show. Starting from any state lets the trigger work for later reveals too.
        controller.AddAnyStateTransition(show).When(NewSkinOpened.ShowTrigger);
        animator.Controller = controller;
        reveal.animator = animator;
        reveal.image = picture;
        reveal.showSound = AudioClips.Get(GameSounds.Win);
        return reveal;
    }
}
