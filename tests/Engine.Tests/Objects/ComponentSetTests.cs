/*
 * Tests the ordered set that holds components: adding order survives removals, duplicates are
 * refused, and the set may be changed while it is walked. The last test also measures allocation,
 * so that switching items off and on stays free of garbage.
 */
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tests.Objects;

public class ComponentSetTests
{
    [Fact]
    public void Keeps_the_order_of_adding_through_removals_and_ignores_a_second_add()
    {
        var set = new ComponentSet<string>();
        string[] items = ["a", "b", "c", "d", "e"];
        foreach (var item in items)
        {
            Assert.True(set.Add(item));
        }

        Assert.False(set.Add("c"));
        Assert.True(set.Remove("b"));
        Assert.False(set.Remove("b"));
        Assert.True(set.Remove("d"));
        Assert.Equal(["a", "c", "e"], set);
        Assert.Equal(3, set.Count);
        Assert.Equal("e", set[2]);
        // An item that comes back joins at the end and does not regain its old place.
        Assert.True(set.Add("b"));
        Assert.Equal(["a", "c", "e", "b"], set);
        Assert.True(set.Contains("b"));
        Assert.False(set.Contains("d"));
    }

    [Fact]
    public void A_walk_skips_what_is_removed_during_it_and_does_not_reach_what_is_added()
    {
        var set = new ComponentSet<string>();
        set.Add("a");
        set.Add("b");
        set.Add("c");
        var seen = new List<string>();
        foreach (var item in set)
        {
            seen.Add(item);
            if (item == "a")
            {
                // The walk stands on a, so b is removed before it is reached and z lands beyond
                // the walk's end.
                set.Remove("b");
                set.Add("z");
            }
        }

        Assert.Equal(["a", "c"], seen);
        Assert.Equal(["a", "c", "z"], set);
    }

    [Fact]
    public void Taken_and_added_again_without_a_read_it_keeps_its_room_and_its_order()
    {
        var set = new ComponentSet<string>();
        string[] items = Enumerable.Range(0, 8).Select(i => i.ToString()).ToArray();
        foreach (var item in items)
        {
            set.Add(item);
        }

        // Warmed up once; then, never read, every item is switched off and on again many times over.
        long bytes = 0;
        for (int round = 0; round < 50; round++)
        {
            // The baseline is taken after round 0, so storage grown while warming up is not
            // counted; the other 49 rounds must allocate nothing.
            bytes = round == 1 ? GC.GetAllocatedBytesForCurrentThread() : bytes;
            foreach (var item in items)
            {
                set.Remove(item);
                set.Add(item);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // Each item in turn moved to the end, so a full round restores the starting order.
        Assert.Equal(items, set);

        // During a walk an add leaves the storage as the walk sees it.
        var seen = new List<string>();
        foreach (var item in set)
        {
            seen.Add(item);
            // The item returns behind the walk's end. If the walk could reach it there, the loop
            // would never finish.
            set.Remove(item);
            set.Add(item);
        }

        Assert.Equal(items, seen);
        Assert.Equal(items, set);
    }
}
