/*
 * Checks a pool that hands out components made from a template and keeps released ones for reuse.
 * Instantiate takes the oldest idle copy or has the template build one; Release switches a copy
 * off and queues it while there is room. The made counter rises with each build, which tells a
 * reused copy from a new one, and the host is stepped where a destruction has to take effect.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Game.Utils;

namespace HueCube.Game.Tests.Utils;

public sealed class ComponentPoolTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject parent = new("parent");
    private int made;
    private readonly Template template;

    public ComponentPoolTests()
    {
        template = new Template("block", () =>
        {
            made++;
            var obj = new GameObject("block");
            obj.AddComponent<Block>();
            return obj;
        });
    }

    public void Dispose() => host.Dispose();

    public sealed class Block : Behaviour
    {
    }

    [Fact]
    public void ReleasesBeyondTheCapacityAreDestroyed()
    {
        // The capacity limits idle copies, not those handed out: all three are created, two
        // releases fill the queue and the third copy is destroyed.
        var pool = new ComponentPool<Block>(template, parent.Transform, capacity: 2);
        var blocks = new[] { pool.Instantiate(), pool.Instantiate(), pool.Instantiate() };
        foreach (var block in blocks)
        {
            pool.Release(block);
        }

        host.Step();
        Assert.Equal(2, pool.IdleCount);
        Assert.False(blocks[0].GameObject.ActiveSelf);
        Assert.True(blocks[2].IsDestroyed);
        Assert.Same(parent.Transform, blocks[0].Transform.Parent);

        // The oldest idle copy comes back first, switched on.
        var again = pool.Instantiate();
        Assert.Same(blocks[0], again);
        Assert.True(again.GameObject.ActiveSelf);
        // Still 3, so the copy came from the queue and the factory did not run again.
        Assert.Equal(3, made);
    }

    [Fact]
    public void PrewarmingIsBoundedByTheCapacity()
    {
        var pool = new ComponentPool<Block>(template, parent.Transform, prewarm: 50);
        Assert.Equal(ComponentPool<Block>.DefaultCapacity, pool.IdleCount);
        // The request for 50 is cut before building: the factory runs 30 times, instead of making
        // 50 and throwing 20 away.
        Assert.Equal(30, made);
    }

    [Fact]
    public void ACopyReleasedTwiceIsQueuedOnce()
    {
        var pool = new ComponentPool<Block>(template, parent.Transform);
        var block = pool.Instantiate();
        pool.Release(block);
        pool.Release(block);
        pool.Release(null);

        Assert.Equal(1, pool.IdleCount);
        // The first call empties the queue, so the second has to build. Had the double release
        // queued the block twice, two callers would now hold the same object.
        Assert.Same(block, pool.Instantiate());
        Assert.NotSame(block, pool.Instantiate());
    }

    [Fact]
    public void DestroyedCopiesAreNeitherQueuedNorHandedOut()
    {
        var pool = new ComponentPool<Block>(template, parent.Transform);
        var gone = pool.Instantiate();
        GameObject.Destroy(gone.GameObject);
        // The host has not stepped since Destroy, so the pool has to turn the copy away while its
        // destruction is still pending.
        pool.Release(gone);
        Assert.Equal(0, pool.IdleCount);

        var idle = pool.Instantiate();
        pool.Release(idle);
        // This copy dies while already idle, so Release cannot catch it and Instantiate has to
        // pass over it.
        GameObject.Destroy(idle.GameObject);
        host.Step();
        Assert.NotSame(idle, pool.Instantiate());
    }
}
