/*
 * Drives InputGameModel from simulated fingers, keys and wheel through the engine's input and a
 * real canvas button, and records the in-game events as text. The constructor sets the screen,
 * builds the button and starts the model; each test then feeds the host, steps frames and compares
 * the list.
 */
using System.Globalization;
using System.Numerics;
using HueCube.Engine.Input;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.UI;
using HueCube.Game.Holder;
using HueCube.Game.Input;

namespace HueCube.Game.Tests.Input;

/// <summary>The model over the engine's own input and interface, as the running game has them.</summary>
public sealed class EngineInputTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host already exists when the
    /// constructor creates the canvas and the model.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly InputGameModel model;
    private readonly List<string> events = new();

    public EngineInputTests()
    {
        // 1080 x 1920: swipes from about 110 px.
        Platform.ScreenWidth = 1080;
        Platform.ScreenHeight = 1920;
        // The interface system holds its own screen size, which has to match the platform's for
        // presses and the button to share coordinates.
        UISystem.Current.ScreenSize = new Vector2(1080f, 1920f);
        var canvas = Canvas.Create("Canvas");
        var button = RectTransform.Create("button", canvas.RectTransform.Transform);
        button.SizeDelta = new Vector2(400f, 200f);
        // Measured from the screen centre, this puts the button's middle at (540, 960 + 800) =
        // (540, 1760), the point where the button test presses. Moving it would break that test.
        button.AnchoredPosition = new Vector2(0f, 800f);
        button.GameObject.AddComponent<Image>();
        button.GameObject.AddComponent<Button>();

        model = new GameObject("input").AddComponent<InputGameModel>();
        model.holderSetter = new HolderSetter();
        model.Init();
        var set = model.InGameStateInputEvents;
        set.OnStartMove += () => events.Add("start");
        set.OnTap += _ => events.Add("tap");
        set.OnMove += (d, type) => events.Add($"move ({F(d.X)}, {F(d.Y)}) {type}");
        set.OnZoomIn += () => events.Add("zoom in");
        set.OnZoomOut += () => events.Add("zoom out");
        // Init leaves input switched off, so without this no event would be recorded.
        model.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scripted_swipe_reaches_the_move_in_its_direction()
    {
        host.Swipe(new Vector2(540f, 900f), new Vector2(540f, 600f));
        host.Step(2);

        Assert.Equal("start", events[0]);
        // The number of steps before the lift depends on how many frames the swipe takes, so the
        // first and last events are checked apart from those between.
        Assert.Equal("move (0, -1) Swipe", events[^1]);
        // Held beyond the threshold the finger asked for steps first, all along the same axis.
        Assert.All(events.Skip(1).SkipLast(1), e => Assert.Equal("move (0, -1) ContinueStep", e));
    }

    [Fact]
    public void A_press_that_starts_over_a_button_is_ignored_and_the_next_touch_counts()
    {
        // The finger leaves the button and travels far beyond the swipe distance, yet the place
        // where it started decides for the whole touch.
        host.Swipe(new Vector2(540f, 1760f), new Vector2(900f, 900f));
        host.Step(2);
        Assert.Empty(events);

        host.PressAt(new Vector2(540f, 900f));
        host.Step();
        host.Release();
        host.Step(2);
        Assert.Equal(["start", "tap"], events);
    }

    [Fact]
    public void Keys_and_scroll_each_count_once()
    {
        host.TapKey(Key.Right);
        host.Input.Scroll(1f);
        host.Step();

        // A held - zooms once, on the frame it goes down, as one wheel notch does; so does a tapped +.
        host.Input.HoldKey(Key.Minus);
        // Five frames with the key down must add a single "zoom out".
        host.Step(5);
        host.Input.ReleaseKey(Key.Minus);
        host.Step();
        host.TapKey(Key.Plus);
        host.Step();
        Assert.Equal(["move (1, 0) Keyboard", "zoom in", "zoom out", "zoom in"], events);
    }

    private static string F(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
