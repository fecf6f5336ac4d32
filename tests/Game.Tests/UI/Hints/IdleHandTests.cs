/*
 * Checks when the idle hand appears, what it swipes and what stops it. The model counts idle time
 * and raises ShowHintAnimations with the free directions, or with null to stop; the animation
 * built on that model moves the hand. The fakes feed the model: the cube gives moves and
 * directions, the hub gives popups. The constructor ends by switching the model to playing, so the
 * idle time starts there.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Hints;
using HueCube.Game.SceneSetup.Hints;
using HueCube.Game.Tests.Hints;
using HueCube.Game.UI;
using HueCube.Game.UI.Hints;
using HueCube.Game.Analytics;

namespace HueCube.Game.Tests.UI.Hints;

public sealed class IdleHandTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeCube cube = new();
    private readonly FakeHub hub = new();
    private readonly HintAnimationModel model;
    private readonly HintAnimation animation;
    private readonly List<List<HintAnimationType>?> requests = new();

    public IdleHandTests()
    {
        model = new GameObject("Idle").AddComponent<HintAnimationModel>();
        model.idleTime = 5f;
        model.cubeMovingController = cube;
        model.Init(hub);
        // Each list is copied on arrival, so a later change to the model's list cannot alter the
        // record.
        model.ShowHintAnimations += list => requests.Add(list?.ToList());
        animation = HintViews.BuildIdleHand(Canvas.Create("Canvas").RectTransform, model);
        host.Step();
        model.OnChangeState(true);
    }

    public void Dispose() => host.Dispose();

    private GameObject Hand => animation.hand!.GameObject;

    [Fact]
    public void The_hand_swipes_the_free_directions_after_the_idle_time_and_goes_soon_after_a_move()
    {
        // Just short of the idle time of 5 seconds; the next 0.3 seconds pass it.
        host.RunFor(4.9f);
        Assert.False(Hand.ActiveSelf);

        host.RunFor(0.3f);
        Assert.Equal([HintAnimationType.SwipeLeft, HintAnimationType.SwipeUp], requests[^1]);
        Assert.True(Hand.ActiveSelf);
        Assert.True(animation.IsPlaying);

        // Longer than another idle time, to show that the hand keeps playing until something stops
        // it.
        host.RunFor(6f);
        Assert.True(animation.IsPlaying);

        cube.Move(new GameObject("Tile").AddComponent<ColorPoint>());
        host.RunFor(0.2f);
        host.Step();
        Assert.False(Hand.ActiveSelf);
        Assert.False(animation.IsPlaying);
        // Only about 0.2 seconds have passed since the move, so a value below 0.5 shows that the
        // move restarted the timer.
        Assert.True(model.CurrentTime < 0.5f);
    }

    // The loop goes on past its first round: every free direction again, each swipe from the middle.
    [Fact]
    public void The_hand_keeps_swiping_every_free_direction_in_turn()
    {
        host.RunFor(5.1f);
        var rect = animation.hand!.GetComponent<RectTransform>()!;
        var path = new System.Text.StringBuilder();
        for (int frame = 0; frame < 60 * 7; frame++)
        {
            host.Step();
            var at = rect.AnchoredPosition;
            // Sorts the position into middle, left, up, far off elsewhere or in between. (-250, 0)
            // gives L, while (0, 120) gives a blank and is skipped.
            char place = at.Length() < 30f ? 'M' : at.X < -200f ? 'L' : at.Y > 200f ? 'U' : at.Length() > 200f ? '?' : ' ';
            if (place != ' ' && (path.Length == 0 || path[^1] != place))
            {
                path.Append(place);
            }
        }

        // The second L and U prove another round, and the M between them proves that each swipe
        // starts from the middle. A repeated place is written once, however many frames it lasts.
        Assert.Contains("LMUMLMU", path.ToString());
    }

    [Fact]
    public void A_popup_stops_the_hand_and_the_timer_waits_for_it_to_close()
    {
        host.RunFor(5.5f);
        Assert.True(animation.IsPlaying);

        hub.Show();
        host.RunFor(10f);
        Assert.False(Hand.ActiveSelf);
        Assert.Equal(0f, model.CurrentTime);

        hub.Hide();
        // Still short of 5 seconds counted from the close; the time spent under the popup must not
        // count.
        host.RunFor(4.5f);
        Assert.False(Hand.ActiveSelf);
        host.RunFor(1f);
        Assert.True(Hand.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void No_hand_in_the_preview_or_while_an_undo_rewinds(bool playing, bool canMove)
    {
        model.OnChangeState(playing);
        cube.CanMove = canMove;

        // More than twice the idle time, so a hand that was merely late would show too.
        host.RunFor(12f);

        Assert.False(Hand.ActiveSelf);
        // Requests to stop, which are null, are allowed; only a list of directions would bring up
        // the hand.
        Assert.DoesNotContain(requests, r => r != null);
    }

    [Fact]
    public void A_cube_that_may_not_leave_stops_the_hand()
    {
        cube.Directions = null;
        // Drops whatever the set-up raised, so the single null left at the end is the answer to
        // the idle time.
        requests.Clear();
        host.RunFor(5.5f);
        Assert.Equal([null], requests);
    }

    private sealed class FakeHub : IIngameUIEvents
    {
        public event Action? OnShowPopup;

        public event Action? OnHidePopup;

        /// <summary>
        /// The interface demands this event; the empty accessors accept handlers and forget them,
        /// since the fake does not raise it.
        /// </summary>
        public event Action<AnalyticsEvent, GameElement, GameElementAction, int>? OnExecuteAction { add { } remove { } }

        public event Action<Viewable>? OnShowViewable { add { } remove { } }

        public void Show() => OnShowPopup?.Invoke();

        public void Hide() => OnHidePopup?.Invoke();
    }
}
