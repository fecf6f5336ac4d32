/*
 * Holds one row for each hint kind and turns the rows into the configuration that the hints model
 * and the hint popup work from. Config wraps each row in a Hint whose Template lays out the title,
 * picture and text only when the template is run. The picture is a method of this class, passed as
 * a delegate and called with an empty panel, which it fills with the shapes and colours imported
 * from HintPictures. A new kind needs a row here and a method that draws it.
 */
using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Hints;
using HueCube.Game.UI.Hints;
using static HueCube.Game.SceneSetup.Hints.HintPictures;

namespace HueCube.Game.SceneSetup.Hints;

/// <summary>The content of each hint kind the game raises: a title, a small picture and one short sentence.</summary>
public static class HintContents
{
    /// <summary>
    /// HintViews.BuildPopup gives its content area this same size, so a change here also moves the
    /// space left on the popup's card: the content now ends at -220 and the close button starts at
    /// -295.
    /// </summary>
    public static readonly Vector2 Size = new(760f, 660f);

    /// <summary>
    /// The delegates are only stored here; nothing is drawn until a row's template runs.
    /// </summary>
    private static readonly (HintType Kind, string Title, string Text, Action<RectTransform> Picture)[] Rows =
    [
        (HintType.BarrierTile, "Barrier", "A barrier lets only a cube of its own colour through.", Barrier),
        (HintType.AllColors, "Rainbow sphere", "It keeps changing colour and paints the cube with the one it shows.", Rainbow),
        (HintType.ReturnColorTile, "Return sphere", "It gives the cube back the colour it had before.", Return),
        (HintType.ContainerColorTile, "Container", "Roll a coloured cube onto it to pour its colour into the hatches. The cube turns white.", Container),
        (HintType.HatchTile, "Hatch", "A hatch opens once a colour is poured into it. Roll onto it to take that colour.", Hatch),
        (HintType.BrokenTile, "Cracked tile", "It breaks after the cube has crossed it a few times.", Broken),
        (HintType.ButtonTile, "Button", "Roll onto a button to bring up hidden tiles.", ButtonPicture),
        (HintType.HoleTile, "Hole", "A hole drops the cube to the floor below.", Hole),
        (HintType.LiftTile, "Lift", "A lift carries the cube up or down to another floor.", Lift),
        (HintType.Rollback, "Undo", "Wrong colour? Press Undo to go back to the last important step.", Undo),
        (HintType.Swipe, "Swipe", "Swipe across the screen to roll the cube one cell that way.", Swipe),
    ];

    /// <summary>The hints configuration with one row per kind above.</summary>
    public static HintsConfig Config() => new(Rows.Select(row => new Hint(row.Kind, Template(row.Kind, row.Title, row.Text, row.Picture))));

    /// <summary>
    /// Captures the row's values in a factory, so each run builds a separate card and calls the
    /// picture method anew on that card's own panel.
    /// </summary>
    private static Template Template(HintType kind, string title, string text, Action<RectTransform> picture) =>
        new("Hint" + kind, () =>
        {
            var root = RectTransform.Create("Hint" + kind);
            root.SizeDelta = Size;
            root.GameObject.AddComponent<InformationHint>();
            // Positions count from the card's centre, with y upwards, and the three blocks must
            // share 660 units without touching: the title takes 205 to 315, the picture -90 to 170
            // and the text -320 to -120.
            var titleRect = UiParts.Rect("Title", root, new Vector2(Size.X, 110f), new Vector2(0f, 260f));
            var heading = UiParts.Text(titleRect, title, 84f, UiParts.Ink);
            heading.Style.OutlineWidth = 0f;
            var pictureRect = UiParts.Rect("Picture", root, new Vector2(420f, 260f), new Vector2(0f, 40f));
            UiParts.Fill(pictureRect, new HueCube.Engine.Maths.Color(0.95f, 0.95f, 0.98f), 40f).RaycastTarget = false;
            // The panel's fill is made first, so the shapes lie on top of it. The picture methods
            // count from the centre of this 420 by 260 panel, which reaches 210 to each side and
            // 130 up and down.
            picture(pictureRect);
            var textRect = UiParts.Rect("Text", root, new Vector2(Size.X - 40f, 200f), new Vector2(0f, -220f));
            UiParts.Text(textRect, text, 48f, UiParts.Ink);
            return root.GameObject;
        });

    private static void Barrier(RectTransform p)
    {
        FloorTile(p, new Vector2(-90f, -60f));
        // The cube must differ in colour from the barrier, because the cross between them says
        // that it can't pass.
        CubeOn(p, new Vector2(-90f, -10f), Blue);
        FloorTile(p, new Vector2(90f, -60f));
        Shape(p, new Vector2(110f, 150f), new Vector2(90f, 20f), Red, 18f);
        // Two bars on the same centre, turned 45 degrees each way, make the cross.
        Shape(p, new Vector2(60f, 14f), new Vector2(0f, 60f), Red, 7f, 45f);
        Shape(p, new Vector2(60f, 14f), new Vector2(0f, 60f), Red, 7f, -45f);
    }

    private static void Rainbow(RectTransform p)
    {
        FloorTile(p, new Vector2(0f, -70f), 200f);
        Sphere(p, new Vector2(-40f, 10f), Red, 60f);
        Sphere(p, new Vector2(40f, 10f), Yellow, 60f);
        Sphere(p, new Vector2(0f, 60f), Blue, 60f);
        // Drawn last, so the green sphere lies over the place where the other three meet.
        Sphere(p, new Vector2(0f, 25f), Green, 46f);
    }

    private static void Return(RectTransform p)
    {
        FloorTile(p, new Vector2(0f, -70f), 200f);
        Sphere(p, new Vector2(0f, 20f), Yellow, 100f);
        // The two arrows mirror each other about the sphere, both rising towards it from the
        // sides.
        Arrow(p, new Vector2(-150f, 60f), new Vector2(-70f, 90f), UiParts.Ink);
        Arrow(p, new Vector2(150f, 60f), new Vector2(70f, 90f), UiParts.Ink);
    }

    private static void Container(RectTransform p)
    {
        FloorTile(p, new Vector2(-100f, -60f));
        Shape(p, new Vector2(110f, 50f), new Vector2(-100f, -60f), Dark, 24f);
        // The cube, the arrow and the hatch share one green, which is what shows the colour moving
        // from one to the other.
        CubeOn(p, new Vector2(-100f, 0f), Green);
        FloorTile(p, new Vector2(110f, -60f));
        Shape(p, new Vector2(90f, 36f), new Vector2(110f, -60f), Green, 18f);
        Arrow(p, new Vector2(-40f, 60f), new Vector2(80f, 20f), Green);
    }

    private static void Hatch(RectTransform p)
    {
        FloorTile(p, new Vector2(0f, -50f), 200f);
        Shape(p, new Vector2(140f, 56f), new Vector2(0f, -50f), Green, 28f);
        CubeOn(p, new Vector2(0f, 50f), White);
        // Starts above the cube, whose top is at 90, and stops at 95, so the arrow points down at
        // it without covering it.
        Arrow(p, new Vector2(0f, 120f), new Vector2(0f, 95f), UiParts.Ink);
    }

    private static void Broken(RectTransform p)
    {
        FloorTile(p, new Vector2(0f, -30f), 240f);
        // The cracks use the tile's edge colour, as they would vanish in the colour of its top.
        Shape(p, new Vector2(90f, 8f), new Vector2(-30f, -20f), TileEdge, 4f, 30f);
        Shape(p, new Vector2(70f, 8f), new Vector2(30f, -40f), TileEdge, 4f, -20f);
        Shape(p, new Vector2(50f, 8f), new Vector2(70f, -15f), TileEdge, 4f, 50f);
    }

    private static void ButtonPicture(RectTransform p)
    {
        FloorTile(p, new Vector2(-90f, -60f));
        Shape(p, new Vector2(80f, 30f), new Vector2(-90f, -50f), Red, 15f);
        FloorTile(p, new Vector2(90f, -60f));
        // Same size, place and corners as the default top that FloorTile draws (150 by 75, radius
        // 22), so the half-clear white pales just that top and the tile looks hidden. It has to
        // follow any change to those defaults.
        Shape(p, new Vector2(150f, 75f), new Vector2(90f, -60f), new HueCube.Engine.Maths.Color(1f, 1f, 1f, 0.6f), 22f);
        Arrow(p, new Vector2(-40f, 40f), new Vector2(60f, 40f), UiParts.Ink);
    }

    private static void Hole(RectTransform p)
    {
        FloorTile(p, new Vector2(0f, 40f), 200f);
        Shape(p, new Vector2(110f, 44f), new Vector2(0f, 40f), Dark, 22f);
        FloorTile(p, new Vector2(0f, -90f), 200f);
        // Runs from inside the upper hole at 10 down to the lower floor's top, whose centre is at
        // -90.
        Arrow(p, new Vector2(0f, 10f), new Vector2(0f, -70f), Blue);
    }

    private static void Lift(RectTransform p)
    {
        FloorTile(p, new Vector2(-60f, -70f));
        FloorTile(p, new Vector2(60f, 50f));
        CubeOn(p, new Vector2(-60f, -20f), Yellow);
        // Leaves from beside the cube on the low tile and ends above the high one, so one arrow
        // shows both the climb and the new floor.
        Arrow(p, new Vector2(-60f, 30f), new Vector2(20f, 90f), UiParts.Ink);
    }

    private static void Undo(RectTransform p)
    {
        // A radius of half the side, 85 of 170, turns the square into a round button.
        Shape(p, new Vector2(170f, 170f), Vector2.Zero, UiParts.Accent, 85f);
        Arrow(p, new Vector2(40f, 10f), new Vector2(-40f, 10f), UiParts.Light);
        // This short upright bar spans -35 to 15 and meets the arrow's tail at (40, 10), bending
        // the straight arrow into a hook.
        Shape(p, new Vector2(14f, 50f), new Vector2(40f, -10f), UiParts.Light, 7f);
    }

    private static void Swipe(RectTransform p)
    {
        FloorTile(p, new Vector2(0f, -50f), 200f);
        CubeOn(p, new Vector2(0f, 0f), White);
        Arrow(p, new Vector2(-150f, 80f), new Vector2(150f, 80f), UiParts.Ink);
    }
}
