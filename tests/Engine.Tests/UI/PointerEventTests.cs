/*
 * Drives taps and single pointer frames through the interface and checks which control reacts.
 * Hits depend on the drawn shape, canvas order, groups and modal layers, and clicks also on where
 * the press began and whether the control is interactable. Tap stands for a whole click at one
 * point, while Frame with a position and a pressed flag lets a test hold, move and release
 * separately. Listeners count or record their calls, so the assertions see both missing and
 * surplus events.
 */
using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// On screen the button is 100 wide and 400 tall, covering x 490 to 590 and y 760 to 1160. The
    /// fourth point, (585, 1155), is inside that box. Taken back to the unscaled button it is
    /// (97.5, -45), about 51 from the corner's centre at (60, -10), and so beyond the radius of 40.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, true)] // centre
    [InlineData(540f, 960f + 190f, true)] // along the turned long side
    [InlineData(540f + 190f, 960f, false)] // where the unturned rect would be
    [InlineData(540f + 45f, 960f + 195f, false)] // inside the bounding box, outside a rounded corner
    [InlineData(540f, 960f + 210f, false)] // past the end
    public void A_rotated_scaled_button_is_hit_only_inside_its_drawn_shape(float x, float y, bool clicked)
    {
        using var ui = new UIFixture();
        var rect = ui.Element("button", new Vector2(200f, 100f), Vector2.Zero);
        ui.With<Image>(rect).CornerRadius = 40f;
        var button = ui.With<Button>(rect);
        rect.RotationZ = 90f;
        rect.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Tap(new Vector2(x, y));

        Assert.Equal(clicked ? 1 : 0, clicks);
    }

    [Fact]
    public void A_group_that_does_not_block_lets_clicks_through_and_a_modal_layer_stops_them()
    {
        using var ui = new UIFixture();
        var under = ui.Element("under", new Vector2(400f, 400f), Vector2.Zero);
        ui.With<Image>(under);
        int underClicks = 0;
        ui.With<Button>(under).OnClick.AddListener(() => underClicks++);

        // Made after the button and larger than it, the overlay covers it and takes the first tap,
        // though it has no click handler itself.
        var overlay = ui.Element("overlay", new Vector2(600f, 600f), Vector2.Zero);
        ui.With<Image>(overlay);
        var group = ui.With<CanvasGroup>(overlay);
        var centre = new Vector2(540f, 960f);

        ui.Tap(centre);
        Assert.Equal(0, underClicks);
        Assert.True(ui.UI.Events.IsPointerOverInterface);

        // Only the group's flag changes here. The overlay is still there and drawn, but the
        // pointer now passes to the button beneath.
        group.BlocksRaycasts = false;
        ui.Tap(centre);
        Assert.Equal(1, underClicks);

        // A modal layer above blocks even where it draws nothing; a button on it still works.
        var modal = ui.Element("modal", new Vector2(10f, 10f), new Vector2(-500f, -900f));
        ui.With<Modal>(modal);
        // The button lies 300 units to the side of its 10 by 10 parent, so the parent's rect does
        // not limit where its children can be hit.
        var onModal = ui.Element("ok", new Vector2(100f, 100f), new Vector2(300f, 0f), modal);
        ui.With<Image>(onModal);
        int okClicks = 0;
        ui.With<Button>(onModal).OnClick.AddListener(() => okClicks++);

        ui.Tap(centre);
        Assert.Equal(1, underClicks);
        Assert.True(ui.UI.Events.IsPointerOverInterface);
        ui.Tap(onModal.ScreenPosition);
        Assert.Equal(1, okClicks);

        // Deactivating the layer lifts the block, and the lower button gets its second click.
        modal.GameObject.SetActive(false);
        ui.Tap(centre);
        Assert.Equal(2, underClicks);
    }

    [Fact]
    public void Clicks_need_press_and_release_on_the_same_control_and_respect_interactable_and_groups()
    {
        using var ui = new UIFixture();
        var a = ui.Element("a", new Vector2(200f, 200f), new Vector2(-300f, 0f));
        var b = ui.Element("b", new Vector2(200f, 200f), new Vector2(300f, 0f));
        ui.With<Image>(a);
        ui.With<Image>(b);
        var buttonA = ui.With<Button>(a);
        buttonA.PressedScale = 0.9f;
        int clicks = 0;
        buttonA.OnClick.AddListener(() => clicks++);

        ui.Frame(a.ScreenPosition, true);
        Assert.True(buttonA.IsPressed);
        Assert.Equal(0.9f * 200f, a.ScreenRect.Width, 2);
        // The pointer moves while still held, so the release happens over b although the press
        // belongs to a. Neither the move nor the release may count as a click, and a must drop its
        // pressed state.
        ui.Frame(b.ScreenPosition, true);
        ui.Frame(b.ScreenPosition, false);
        Assert.Equal(0, clicks);
        Assert.False(buttonA.IsPressed);

        buttonA.Interactable = false;
        ui.Tap(a.ScreenPosition);
        Assert.Equal(0, clicks);
        buttonA.Interactable = true;
        // The button's own flag is on again, so this shows that a group's flag is enough by itself
        // to stop the click. Both must be on before the last tap counts.
        ui.With<CanvasGroup>(a).Interactable = false;
        ui.Tap(a.ScreenPosition);
        Assert.Equal(0, clicks);
        a.GameObject.GetComponent<CanvasGroup>()!.Interactable = true;
        ui.Tap(a.ScreenPosition);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_handlers_reach_plain_elements_and_the_topmost_canvas_wins()
    {
        using var ui = new UIFixture();
        var back = ui.Element("back", new Vector2(500f, 500f), Vector2.Zero);
        ui.With<Image>(back);
        var downs = new List<string>();
        // No button is needed: the press handler works on an element that has only an image.
        ui.With<PointerEvents>(back).OnDown.AddListener(_ => downs.Add("back"));

        var top = Canvas.Create("Top", sortOrder: 5);
        var front = RectTransform.Create("front", top.RectTransform.Transform);
        front.SizeDelta = new Vector2(100f, 100f);
        front.GameObject.AddComponent<Image>();
        front.GameObject.AddComponent<PointerEvents>().OnDown.AddListener(d => downs.Add("front " + d.PressedObject!.Name));
        // Made first, drawn first: the sort order, not the order of making, puts the new canvas on top.
        ui.Canvas.SortOrder = 1;

        ui.Tap(new Vector2(540f, 960f));
        // This point is 200 right of the centre, outside front's half width of 50 but within
        // back's 250, so it falls through to the lower canvas.
        ui.Tap(new Vector2(540f + 200f, 960f));
        // A disabled canvas no longer takes the pointer, so the same centre point now reaches
        // back.
        top.Enabled = false;
        ui.Tap(new Vector2(540f, 960f));

        Assert.Equal(new[] { "front front", "back", "back" }, downs);
        ui.Frame();
        Assert.False(ui.UI.Events.IsPointerOverInterface);
    }

    [Fact]
    public void Toggle_raises_its_change_once_per_change()
    {
        using var ui = new UIFixture();
        var rect = ui.Element("toggle", new Vector2(200f, 100f), Vector2.Zero);
        ui.With<Image>(rect);
        var toggle = ui.With<Toggle>(rect);
        var mark = ui.With<Image>(ui.Element("mark", new Vector2(50f, 50f), Vector2.Zero, rect));
        toggle.Checkmark = mark;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        // Assigning the checkmark already brings it in line with the toggle's state, which starts
        // off.
        Assert.False(mark.Enabled);
        ui.Tap(rect.ScreenPosition);
        Assert.Equal(new[] { true }, changes);
        Assert.True(mark.Enabled);

        // Setting the value it already has raises nothing, and the silent setter raises nothing
        // either.
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal(new[] { true }, changes);
        // This raises an event only because the silent call really turned the toggle off. Had it
        // not, the list would lack its second true.
        toggle.IsOn = true;
        // The enabled mark now lies over the tapped point, and the tap must still reach the toggle
        // that is its parent.
        ui.Tap(rect.ScreenPosition);
        Assert.Equal(new[] { true, true, false }, changes);
    }

    [Fact]
    public void Listeners_are_removed_one_or_all_and_a_failing_one_does_not_stop_the_rest()
    {
        using var ui = new UIFixture();
        ui.Host.ExpectError("Interface listener: System.InvalidOperationException: boom");
        var rect = ui.Element("button", new Vector2(200f, 100f), Vector2.Zero);
        ui.With<Image>(rect);
        var button = ui.With<Button>(rect);
        var calls = new List<string>();
        // Kept in a variable because removal needs the same delegate that was added.
        Action first = () => calls.Add("first");
        // The throwing listener is added first, so the later ones run only if its exception is
        // caught and logged within the raise.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(first);
        button.OnClick.AddListener(() => calls.Add("last"));

        ui.Tap(rect.ScreenPosition);
        button.OnClick.RemoveListener(first);
        ui.Tap(rect.ScreenPosition);
        button.OnClick.RemoveAllListeners();
        ui.Tap(rect.ScreenPosition);

        // The first tap gives first and last, the second only last, and the third nothing because
        // the list of listeners is empty.
        Assert.Equal(new[] { "first", "last", "last" }, calls);
        Assert.True(ui.Host.Logs.Contains("boom"));
    }

}
