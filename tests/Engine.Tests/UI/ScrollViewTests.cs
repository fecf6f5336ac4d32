/*
 * Checks scrolling by wheel, drag, glide and direct position on a masked list. The nested List
 * class builds the scene: a 500-high view, content 2000 high and one clickable row at its top. The
 * content's anchored Y is the distance scrolled, from 0 at the top to 2000 - 500 = 1500 at the
 * bottom, while the normalized position runs the other way, from 1 to 0. Input arrives either as
 * pointer frames or through the host's input, and takes effect when a frame runs.
 */
using System.Numerics;
using HueCube.Engine.UI;

namespace HueCube.Engine.Tests.UI;

public class ScrollViewTests
{
    private sealed class List : IDisposable
    {
        public List()
        {
            // Ui is already set here, since property initialisers run before the constructor's
            // body.
            View = Ui.Element("view", new Vector2(400f, 500f), Vector2.Zero);
            Ui.With<Image>(View);
            Ui.With<Mask>(View);
            Scroll = Ui.With<ScrollView>(View);
            Content = Ui.Element("content", new Vector2(400f, 2000f), Vector2.Zero, View);
            Content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
            // The anchors now span the view's width, so the width delta must be 0 to match it. The
            // 400 passed at creation would be added on top.
            Content.SizeDelta = new Vector2(0f, 2000f);
            Scroll.Content = Content;
            // An offset of -50 with a centred pivot puts the 100-high row flush with the content's
            // top.
            Row = Ui.Element("row", new Vector2(400f, 100f), new Vector2(0f, -50f), Content);
            Row.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
            Ui.With<Image>(Row);
            Ui.With<Button>(Row).OnClick.AddListener(() => RowClicks++);
        }

        public UIFixture Ui { get; } = new();

        public RectTransform View { get; }

        public RectTransform Content { get; }

        public RectTransform Row { get; }

        public ScrollView Scroll { get; }

        public int RowClicks { get; private set; }

        /// <summary>Presses at the view's centre and moves up by a step each frame.</summary>
        public void DragUp(int frames, float step, bool release = true)
        {
            var p = View.ScreenPosition;
            Ui.Frame(p, true);
            for (int i = 1; i <= frames; i++)
            {
                Ui.Frame(p + new Vector2(0f, step * i), true);
            }

            if (release)
            {
                Ui.Frame(p + new Vector2(0f, step * frames), false);
            }
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_a_step_a_notch_within_its_edges_and_not_elsewhere()
    {
        using var list = new List();
        var input = list.Ui.Host.Input;

        input.MoveTo(list.View.ScreenPosition);
        input.Scroll(-2f);
        list.Ui.Frame();
        Assert.Equal(2f * list.Scroll.WheelStep, list.Content.AnchoredPosition.Y, 1);

        // Ten notches back is more than the two scrolled, so the content must stop at the top edge
        // instead of overshooting.
        input.Scroll(10f);
        list.Ui.Frame();
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 1);

        // Beside the list the wheel leaves it alone.
        input.MoveTo(list.View.ScreenPosition + new Vector2(300f, 0f));
        // The notch points down the list because at the top edge an upward one would change
        // nothing even if it were taken.
        input.Scroll(-1f);
        list.Ui.Frame();
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_drag_moves_the_content_cancels_the_row_click_and_glides_on_slowing_down()
    {
        using var list = new List();
        Assert.Equal(1f, list.Scroll.VerticalNormalizedPosition, 3);

        list.DragUp(frames: 5, step: 20f, release: false);
        // The content follows the pointer from where it was pressed, not from where the drag was recognised.
        Assert.Equal(100f, list.Content.AnchoredPosition.Y, 1);
        // Released where the last drag frame ended, so the speed comes from the drag itself.
        list.Ui.Frame(list.View.ScreenPosition + new Vector2(0f, 100f), false);
        float released = list.Content.AnchoredPosition.Y;
        Assert.Equal(0, list.RowClicks);
        float speed = list.Scroll.Velocity.Y;
        Assert.True(speed > 0f);

        list.Ui.Host.Step(10);
        Assert.True(list.Content.AnchoredPosition.Y > released);
        Assert.True(list.Scroll.Velocity.Y < speed && list.Scroll.Velocity.Y > 0f);
        Assert.Equal(0f, list.Scroll.Velocity.X);

        list.Ui.Host.RunFor(10f);
        // The glide must end at exactly zero, not fade on without end.
        Assert.Equal(Vector2.Zero, list.Scroll.Velocity);

        // A press stops a glide; a tap without moving still clicks the row.
        list.Scroll.VerticalNormalizedPosition = 1f;
        list.Ui.Tap(list.Row.ScreenPosition);
        Assert.Equal(1, list.RowClicks);
    }

    [Fact]
    public void Clamped_content_stops_at_the_edges_for_drags_glides_and_positions_beyond_the_range()
    {
        using var list = new List();
        // The pointer travels 20 * 200 = 4000, far beyond the 1500 there is to scroll.
        list.DragUp(frames: 20, step: 200f);
        Assert.Equal(1500f, list.Content.AnchoredPosition.Y, 2);
        list.Ui.Host.Step(30);
        Assert.Equal(1500f, list.Content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, list.Scroll.VerticalNormalizedPosition, 3);

        list.Scroll.VerticalNormalizedPosition = 1.5f;
        // The setter takes values outside 0 to 1 as they are: (1 - 1.5) * 1500 = -750. Clamping
        // follows only in the next frame.
        Assert.Equal(-750f, list.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1.5f, list.Scroll.VerticalNormalizedPosition, 3);
        list.Ui.Frame();
        Assert.Equal(0f, list.Content.AnchoredPosition.Y, 2);

        list.Scroll.Clamped = false;
        list.Scroll.VerticalNormalizedPosition = 1.5f;
        list.Ui.Frame();
        Assert.Equal(-750f, list.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void The_mask_clips_the_pointer_to_the_viewport()
    {
        using var list = new List();
        // Scrolled so the row lies above the viewport: still laid out there, but not hit there.
        list.Scroll.VerticalNormalizedPosition = 0.9f;
        list.Ui.Frame();
        Assert.True(list.Row.ScreenRect.Y > list.View.ScreenRect.YMax);
        list.Ui.Tap(list.Row.ScreenPosition);
        Assert.Equal(0, list.RowClicks);
    }
}
