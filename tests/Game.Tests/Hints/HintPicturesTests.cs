/*
 * Checks the geometry of a drawn arrow by rebuilding the end points of its two barbs from their
 * position, width and rotation.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.UI;
using HueCube.Game.SceneSetup.Hints;

namespace HueCube.Game.Tests.Hints;

public class HintPicturesTests
{
    [Theory]
    [InlineData(0f, 0f, 100f, 0f)]
    [InlineData(0f, 0f, 0f, -80f)]
    [InlineData(50f, 50f, -30f, 10f)]
    public void An_arrows_barbs_meet_at_its_tip_and_trail_behind_it(float fromX, float fromY, float toX, float toY)
    {
        using var host = new HeadlessHost();
        var root = Canvas.Create("Pictures").RectTransform;
        Vector2 from = new(fromX, fromY), to = new(toX, toY);
        Vector2 dir = Vector2.Normalize(to - from);
        HintPictures.Arrow(root, from, to, Color.White);

        // Child 0 is skipped; children 1 and 2 are the barbs.
        var barbs = Enumerable.Range(1, 2).Select(i => root.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!);
        foreach (var barb in barbs)
        {
            float radians = barb.RotationZ * MathF.PI / 180f;
            // A barb is placed by its centre, so its ends lie half its length away on either side
            // along its rotation.
            Vector2 half = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * (barb.SizeDelta.X / 2f);
            Vector2[] ends = [barb.AnchoredPosition + half, barb.AnchoredPosition - half];
            var near = ends.MinBy(e => Vector2.Distance(e, to));
            var far = ends.MaxBy(e => Vector2.Distance(e, to));
            Assert.InRange(Vector2.Distance(near, to), 0f, 6f);
            // A negative dot product means the far end lies behind the tip: for an arrow pointing
            // right, more than 10 units to its left.
            Assert.True(Vector2.Dot(far - to, dir) < -10f, $"a barb of the arrow to {to} points forward");
        }
    }
}
