/*
 * Checks that the swipe hint slows the game while it shows and gives the time scale back however
 * it ends: after its passes, on zooming out or when destroyed. The fake level supplies the zoom
 * event and tells whether the hint is still subscribed to it.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.UI;
using HueCube.Game.Hints;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Tests.UI.Hints;

public sealed class SwipeHintTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SwipeHint hint;
    private readonly FakeLevel level = new();

    public SwipeHintTests()
    {
        var canvas = Canvas.Create("Canvas");
        var image = RectTransform.Create("Swipe", canvas.Transform).GameObject.AddComponent<Image>();
        hint = new GameObject("SwipeHint").AddComponent<SwipeHint>();
        hint.hintImage = image;
        hint.gc = level;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Three_passes_slow_the_game_then_time_runs_at_one_again()
    {
        hint.Show();
        host.RunFor(0.8f);
        Assert.Equal(0.3f, Time.TimeScale, 3);

        // With the 0.8 seconds above this makes 10.3, enough for the three passes to end.
        host.RunFor(9.5f);
        Assert.False(hint.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Zooming_out_or_leaving_the_scene_half_way_restores_time(bool zoomOut)
    {
        hint.Show();
        host.RunFor(1.5f);
        // Makes sure the hint is cut off while time is slowed; otherwise the check for 1 below
        // would prove nothing.
        Assert.True(Time.TimeScale < 1f);

        if (zoomOut)
        {
            level.Zoom();
        }
        else
        {
            GameObject.Destroy(hint.GameObject);
        }

        host.Step(2);
        Assert.True(hint.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(level.HasListeners);
    }

    private sealed class FakeLevel : ILevelPlayEvents
    {
        public event Action<bool>? OnChangeState { add { } remove { } }

        public event Action? ZoomOut;

        /// <summary>
        /// The event is null once its last handler has been removed.
        /// </summary>
        public bool HasListeners => ZoomOut != null;

        public void Zoom() => ZoomOut?.Invoke();
    }
}
