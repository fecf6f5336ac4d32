/*
 * Checks the scene object pool in a headless host: a copy is handed out, moved, scaled, released
 * and asked for again, and must come back as the template first made it. A second test covers the
 * text-to-integer extension and needs no scene objects. The test runner makes a new instance per
 * case, so host and pool start fresh.
 */
using System.Numerics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Extensions;
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public sealed class SceneObjectsPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_released_copy_waits_off_under_the_pool_and_comes_back_with_the_first_copys_pose()
    {
        int made = 0;
        var template = new Template("piece", () =>
        {
            // Counts the runs of the factory, which is how the test tells a new copy from a reused
            // one.
            made++;
            var obj = new GameObject("piece");
            obj.Transform.LocalScale = new Vector3(2f);
            return obj;
        });
        var pool = new GameObject("Pool").AddComponent<SceneObjectsPool>();
        pool.objectTemplate = template;
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;

        var first = pool.Instantiate(a);
        first.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        first.Transform.LocalScale = new Vector3(5f);
        pool.Release(first);
        // Releasing the same copy twice must leave one idle entry, or two later callers would get
        // the same object.
        pool.Release(first);
        Assert.Equal(1, pool.IdleCount);
        Assert.False(first.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);

        var again = pool.Instantiate(b);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(b, again.Transform.Parent);
        // The first user's position and scale of 5 are gone: the pose is the one the factory gave,
        // scale 2.
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), again.Transform.LocalScale);

        // The pool has no bound: a second copy is made while the first is out.
        Assert.NotSame(first, pool.Instantiate(a));
        Assert.Equal(2, made);
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData(" 15 ", 15)]
    [InlineData("2147483648", int.MaxValue)]
    [InlineData("1.5", int.MaxValue)]
    [InlineData("", int.MaxValue)]
    [InlineData(null, int.MaxValue)]
    public void A_text_that_holds_no_whole_number_parses_to_the_largest_int(string? text, int expected)
    {
        // 2147483648 is one past the largest int, so overflow ends like unreadable text.
        Assert.Equal(expected, text.ParseToIntWithMax());
    }
}
