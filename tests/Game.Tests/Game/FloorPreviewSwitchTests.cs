/*
 * Checks which events the floor preview switch raises and in what order. The constructor writes
 * the switch's own events into one list, and Bind adds the enter-preview and enter-play callbacks
 * to the same list, so a single comparison covers the order across both. The fake camera only
 * keeps a floor number, without limits.
 */
using HueCube.Game.Game;

namespace HueCube.Game.Tests.Game;

/// <summary>Into the floor preview and back, and the floor steps, over a fake preview camera.</summary>
public sealed class FloorPreviewSwitchTests
{
    private readonly FloorPreviewSwitch preview = new();
    private readonly FakePreview camera = new();
    private readonly List<string> events = new();

    public FloorPreviewSwitchTests()
    {
        preview.ZoomOut += () => events.Add("zoom out");
        preview.OnChangeState += playing => events.Add(playing ? "play" : "preview");
        preview.OnFloorChange += floor => events.Add($"floor {floor}");
    }

    // Floors of the level; the events of: into the preview, a floor up, a floor down, back to play.
    [Theory]
    [InlineData(1, "zoom out,enter preview,preview,floor 0,enter play,play")]
    [InlineData(3, "zoom out,enter preview,preview,floor 0,floor -1,floor 0,enter play,play")]
    public void The_preview_steps_floors_only_on_a_level_of_more_than_one(int floors, string expected)
    {
        Bind(floors);

        preview.SetPreviewMode();
        // Up lowers the number: the fake goes from floor 0 to -1, and down brings it back to 0.
        // With one floor neither call adds an event.
        preview.SetUpFloor();
        preview.SetDownFloor();
        preview.BackToGame();

        Assert.Equal(expected, string.Join(",", events));
    }

    [Fact]
    public void A_scroll_reports_the_floor_until_the_preview_is_unbound()
    {
        Bind(3);
        camera.Scroll(2);
        preview.Unbind();
        // The fake still moves to floor 1 and raises its event, but the list must stay as it was.
        camera.Scroll(1);

        Assert.Equal(["floor 2"], events);
    }

    [Fact]
    public void Before_a_level_is_bound_the_preview_cannot_open()
    {
        Assert.Throws<InvalidOperationException>(preview.SetPreviewMode);
        Assert.Throws<InvalidOperationException>(preview.BackToGame);
    }

    private void Bind(int floors) =>
        preview.Bind(camera, () => floors, () => events.Add("enter preview"), () => events.Add("enter play"));

    private sealed class FakePreview : IFloorPreview
    {
        public event Action? OnScrollChangeFloor;

        public int CurrentFloor { get; private set; }

        public void ShowNextFloor() => CurrentFloor++;

        public void ShowPreviousFloor() => CurrentFloor--;

        /// <summary>
        /// The floor is set before the event is raised, because the event carries no number and a
        /// listener has to read CurrentFloor.
        /// </summary>
        public void Scroll(int floor)
        {
            CurrentFloor = floor;
            OnScrollChangeFloor?.Invoke();
        }
    }
}
