/*
 * Runs the strip through whole shows and checks its timing, its four slots, being cut short and an
 * empty show. Each test keeps the task that Show returns and steps the host until it completes,
 * reading the strip's alpha and tiles on the way. The frame limit given to RunUntil turns a show
 * that hangs into a failed test.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game.SceneSetup;
using HueCube.Game.UI.Elements;

namespace HueCube.Game.Tests.UI;

/// <summary>The collected-blocks strip as the world builds it, stepped frame by frame.</summary>
public sealed class CollectedBlocksTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ShowCollectedBlocks strip;

    public CollectedBlocksTests()
    {
        Preferences.Backend = new InMemoryPreferences();
        // The fixed step of 1/60 s makes times countable in frames: 200 ms is 12 frames.
        host = new HeadlessHost(1f / 60f);
        UISystem.Current.ScreenSize = new System.Numerics.Vector2(1080f, 1920f);
        strip = CollectedBlocksSetup.Build(Canvas.Create("Test").RectTransform);
    }

    public void Dispose() => host.Dispose();

    private float Alpha => strip.canvasGroup!.Alpha;

    [Fact]
    public void Three_kinds_pop_two_hundred_ms_apart_after_the_fade_in_and_the_strip_fades_only_after_the_last_flight()
    {
        host.Step(2);
        Assert.False(strip.GameObject.ActiveSelf);

        var show = strip.Show(new Dictionary<int, int> { [3] = 5, [7] = 2, [9] = 1 });
        var popped = new long?[3];
        long? faded = null;
        float iconWhenFading = -1f;
        Assert.True(host.RunUntil(() =>
        {
            if (faded == null && Alpha >= 1f)
            {
                faded = Time.FrameCount;
            }

            // A tile is hidden at scale 0 from the fade-in's end until it pops.
            for (int i = 0; i < 3 && faded != null && Time.FrameCount > faded; i++)
            {
                var tile = strip.collectedBlocksViews[i];
                // Keeps the first frame in which the tile is active with a scale above 0; until
                // then the entry stays null and is tried again.
                popped[i] ??= tile.GameObject.ActiveSelf && tile.Transform.LocalScale.X > 0f ? Time.FrameCount : null;
            }

            // Sampled once, in the first frame of the fade-out; -1 means not sampled yet. Waiting
            // for the third pop keeps the fade-in, where alpha is also below 1, from being taken
            // for it.
            if (iconWhenFading < 0f && popped[2] != null && Alpha < 1f)
            {
                iconWhenFading = strip.warehouseIcon!.canvasGroup!.Alpha;
            }

            return show.IsCompleted;
        }, 600), "the show did not end");

        Assert.Equal(["+5", "+2", "+1"], strip.collectedBlocksViews.Take(3).Select(t => t.countText!.Text));
        Assert.InRange(popped[0]!.Value - faded!.Value, 0, 3);
        // Twelve frames, with one either way for where the delay falls between frames.
        Assert.InRange(popped[1]!.Value - popped[0]!.Value, 11, 13);
        Assert.InRange(popped[2]!.Value - popped[1]!.Value, 11, 13);
        Assert.Equal(0f, iconWhenFading);
        Assert.False(strip.GameObject.ActiveSelf);
        Assert.Equal(0f, Alpha);
    }

    [Fact]
    public void Six_kinds_fill_the_four_slots_and_the_rest_are_not_shown()
    {
        host.Step(2);
        var blocks = Enumerable.Range(0, 6).ToDictionary(id => id, id => id + 1);
        var show = strip.Show(blocks);
        // Sixty frames are one second, enough for the fade-in and for four pops, the last about 36
        // frames after the first.
        host.Step(60);
        Assert.All(strip.collectedBlocksViews, t => Assert.True(t.GameObject.ActiveSelf));
        Assert.Equal(["+1", "+2", "+3", "+4"], strip.collectedBlocksViews.Select(t => t.countText!.Text));
        Assert.True(host.RunUntil(() => show.IsCompleted, 600));
    }

    [Fact]
    public void A_show_cut_short_as_its_window_closes_stays_hidden_until_it_ends_and_the_next_show_is_seen()
    {
        host.Step(2);
        var show = strip.Show(new Dictionary<int, int> { [3] = 5, [7] = 2 });
        Assert.True(host.RunUntil(() => Alpha >= 1f, 120), "the strip did not fade in");

        // Cut hides the strip at once but the show runs on to its end, so alpha is checked in
        // every frame below in case the running show raises it again.
        strip.Cut();
        Assert.Equal(0f, Alpha);
        Assert.True(host.RunUntil(() =>
        {
            Assert.Equal(0f, Alpha);
            return show.IsCompleted;
        }, 600), "the show did not end");
        Assert.False(strip.GameObject.ActiveSelf);

        var next = strip.Show(new Dictionary<int, int> { [1] = 1 });
        Assert.True(host.RunUntil(() => Alpha >= 1f, 120), "the next show stayed hidden");
        Assert.True(host.RunUntil(() => next.IsCompleted, 600));
    }

    // Whether the strip's scene started it before the first show.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_show_fades_in_and_straight_out_and_the_first_show_is_seen(bool startedFirst)
    {
        if (startedFirst)
        {
            host.Step(2);
        }
        else
        {
            // Switched off before any frame has run, so the first show has to bring up a strip
            // that has not started yet.
            strip.GameObject.SetActive(false);
        }

        var show = strip.Show([]);
        float highest = 0f;
        Assert.True(host.RunUntil(() =>
        {
            // Alpha counts only while the strip is active, since an inactive one is not seen
            // whatever its alpha.
            highest = MathF.Max(highest, strip.GameObject.ActiveSelf ? Alpha : 0f);
            return show.IsCompleted;
        }, 200));
        Assert.Equal(1f, highest);
        Assert.False(strip.GameObject.ActiveSelf);
    }
}
