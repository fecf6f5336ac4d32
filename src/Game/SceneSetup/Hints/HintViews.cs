/*
 * Builds the hint interface in code and wires its components to the rects and images they drive.
 * BuildPopup and BuildIdleHand create their views directly under a given root, while
 * OverlayTemplate returns a factory that makes a fresh colour overlay on each run. The overlay's
 * three rows come from Row, which lays out swatches and signs and hands the swatch images to the
 * row's element for colouring.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Hints;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.SceneSetup.Hints;

/// <summary>The hint views as the level's scenes hold them: the hint popup, the idle hand and the colour overlay.</summary>
public static class HintViews
{
    public const string HandSprite = "hints/hand";
    public const string LineSprite = "hints/line";
    public const float SwatchSize = 84f;

    // Drawn as a cross between the cube's colour and the needed one.
    private const string NotSign = "x";

    /// <summary>The hint popup, hidden until a hint shows: a dim over the level, a card with the content and a close button.</summary>
    public static HintViewable BuildPopup(RectTransform root, HintsConfig config)
    {
        var rect = UiParts.Full("HintViewable", root);
        // Switched off before the rest is added, so the popup is never visible while half built.
        rect.GameObject.SetActive(false);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // Comes before the card, so it lies behind it and covers the level around it.
        UiParts.Blocker("Dim", rect);
        var card = UiParts.Card("Card", rect, new Vector2(860f, 1000f), new Vector2(0f, 40f), UiParts.Panel);
        var container = UiParts.Rect("Content", card, HintContents.Size, new Vector2(0f, 110f));
        var close = UiParts.Button("CloseButton", card, "Got it", new Vector2(420f, 150f), new Vector2(0f, -370f), UiParts.Accent);
        var view = rect.GameObject.AddComponent<HintViewable>();
        view.canvasGroup = group;
        view.closeButton = close;
        view.hintsConfig = config;
        // The hint's content goes in here; the rect has the size of the cards that HintContents
        // makes.
        view.informationContainer = container.Transform;
        view.animationSpeed = 0.3f;
        return view;
    }

    /// <summary>The idle hand over the middle of the screen, where the camera keeps the cube.</summary>
    public static HintAnimation BuildIdleHand(RectTransform root, HintAnimationModel? model = null)
    {
        // Only a small anchor point: the line and the hand are larger than it and are placed from
        // its centre.
        var area = UiParts.Rect("HintAnimation", root, new Vector2(10f, 10f), new Vector2(0f, -120f));
        // The pivot at the top edge makes the line hang down from the anchor point, so a change of
        // its height moves only the lower end.
        var lineRect = UiParts.Rect("Line", area, new Vector2(64f, 250f), Vector2.Zero, UiParts.Centre, new Vector2(0.5f, 1f));
        // The line and the hand start with zero alpha, so neither is seen until its colour is
        // changed.
        var line = UiParts.Fill(lineRect, new Color(1f, 1f, 1f, 0f));
        line.Sprite = new Sprite(LineSprite, new Vector2(64f, 256f));
        line.RaycastTarget = false;
        var handRect = UiParts.Rect("Hand", area, new Vector2(10f, 10f), Vector2.Zero);
        // The pivot at 0.96 of the height puts the point 8.8 units below the picture's top on the
        // hand's origin, so moving the hand rect moves that point exactly.
        var imageRect = UiParts.Rect("HandImage", handRect, new Vector2(160f, 220f), Vector2.Zero, UiParts.Centre, new Vector2(0.5f, 0.96f));
        var handImage = UiParts.Fill(imageRect, new Color(1f, 1f, 1f, 0f));
        handImage.Sprite = new Sprite(HandSprite, new Vector2(160f, 220f));
        handImage.RaycastTarget = false;
        var hand = handRect.GameObject.AddComponent<Hand>();
        hand.handImage = handImage;
        hand.lineImage = line;
        var animation = area.GameObject.AddComponent<HintAnimation>();
        animation.hand = hand;
        // Stays null when the caller passes no model.
        animation.hintAnimationModel = model;
        return animation;
    }

    /// <summary>The colour overlay: the error row on top (cube colour, then the needed one) and the recipe rows under it.</summary>
    public static Template OverlayTemplate() => new("ColorErrorInfo", () =>
    {
        var rect = RectTransform.Create("ColorErrorInfo");
        // Anchored to the parent's lower left corner with the pivot at the bottom middle, so a
        // position counted from that corner says where the overlay's bottom middle goes.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
        rect.SizeDelta = new Vector2(580f, 250f);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        // The overlay covers part of the level, so presses have to pass through it.
        group.BlocksRaycasts = false;
        var bubble = UiParts.Rect("Bubble", rect, new Vector2(580f, 250f), new Vector2(0f, 60f), UiParts.Bottom, UiParts.Bottom);
        UiParts.Fill(bubble, new Color(1f, 1f, 1f, 0.92f), 40f).RaycastTarget = false;
        var info = rect.GameObject.AddComponent<ColorErrorInfo>();
        info.canvasGroup = group;
        info.errorView = Row(bubble, "ErrorView", new Vector2(0f, 60f), [NotSign]);
        // Both recipe rows take the same place under the error row, so showing them together would
        // draw one over the other.
        info.infoView = Row(bubble, "InfoView", new Vector2(0f, -60f), ["+", "="]);
        info.info3View = Row(bubble, "Info3View", new Vector2(0f, -60f), ["+", "+", "+"]);
        return rect.GameObject;
    });

    /// <summary>
    /// Puts one sign between each two neighbouring swatches, so n signs give n + 1 swatches,
    /// centred on the row. With two signs the step is 130, the row is 390 wide, the swatches stand
    /// at -130, 0 and 130 and the signs at -65 and 65. Three signs make it 520 wide, which still
    /// fits the 580 bubble.
    /// </summary>
    private static ColorErrorInfoElement Row(RectTransform parent, string name, Vector2 position, string[] signs)
    {
        int count = signs.Length + 1;
        const float step = SwatchSize + 46f;
        var row = UiParts.Rect(name, parent, new Vector2(count * step, SwatchSize), position);
        var element = row.GameObject.AddComponent<ColorErrorInfoElement>();
        // Half the distance between the outer swatches, to the left of the centre.
        float first = -(count - 1) * step / 2f;
        for (int i = 0; i < count; i++)
        {
            // A ring keeps a white swatch visible on the light bubble.
            var ring = UiParts.Rect("Ring" + i, row, new Vector2(SwatchSize + 10f, SwatchSize + 10f), new Vector2(first + i * step, 0f));
            UiParts.Fill(ring, new Color(0.22f, 0.24f, 0.32f, 0.35f), (SwatchSize + 10f) / 2f).RaycastTarget = false;
            var swatch = UiParts.Rect("Swatch" + i, row, new Vector2(SwatchSize, SwatchSize), new Vector2(first + i * step, 0f));
            var image = UiParts.Fill(swatch, Color.White, SwatchSize / 2f);
            image.RaycastTarget = false;
            // Added from left to right, so an index in the list is the swatch's place in the row.
            element.colorViews.Add(image);
            // The last swatch has no sign after it.
            if (i < signs.Length)
            {
                var signRect = UiParts.Rect("Sign" + i, row, new Vector2(46f, SwatchSize), new Vector2(first + i * step + step / 2f, 0f));
                if (signs[i] == NotSign)
                {
                    HintPictures.Shape(signRect, new Vector2(40f, 10f), Vector2.Zero, HintPictures.Red, 5f, 45f);
                    HintPictures.Shape(signRect, new Vector2(40f, 10f), Vector2.Zero, HintPictures.Red, 5f, -45f);
                }
                else
                {
                    UiParts.Text(signRect, signs[i], 60f, UiParts.Ink);
                }
            }
        }

        return element;
    }
}
