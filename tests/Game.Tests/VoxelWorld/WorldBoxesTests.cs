/*
 * Tests how VoxelWorldBoxes gives slots to box kinds as buildings are completed, and how
 * VoxelWorldBox splits a total into drops. Boxes sets up the component with storage, slots and one
 * config per percentage; Initialize then takes the building total and the completed count. Whether
 * a kind exists is read from its key in the preferences.
 */
using HueCube.Engine.Objects;
using HueCube.Game.Renewals;
using HueCube.Game.Tests.LocalStorage;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.VoxelWorld;

public sealed class WorldBoxesTests : StoreTest
{
    private VoxelWorldBoxes Boxes(int slots, params float[] percentages)
    {
        var boxes = new GameObject("Boxes").AddComponent<VoxelWorldBoxes>();
        boxes.storage = Make<VoxelWorldBoxesStorage>();
        for (int i = 0; i < slots; i++)
        {
            boxes.boxSlots.Add(new GameObject($"Slot{i}").AddComponent<VoxelWorldBox>());
        }

        for (int i = 0; i < percentages.Length; i++)
        {
            // Kinds follow the order of the percentages, counting up from VoxelWorldBox1, so the
            // enum values must be consecutive.
            boxes.configs.Add(new VoxelWorldBoxConfig(RenewalType.VoxelWorldBox1 + i, percentages[i], 10, 20));
        }

        return boxes;
    }

    [Fact]
    public void Kinds_exist_from_their_share_of_completed_buildings_and_keep_their_slot_and_count()
    {
        var boxes = Boxes(3, 0f, 40f, 40.5f);
        // Four of ten is 40 percent: the kinds at 0 and 40 exist, since the limit itself counts,
        // and 40.5 does not. Five of ten below brings in the third.
        boxes.Initialize(10, 4);

        Assert.True(prefs.Values.ContainsKey("LS_VoxelWorldBoxesStorage_VoxelWorldBox1"));
        Assert.True(prefs.Values.ContainsKey("LS_VoxelWorldBoxesStorage_VoxelWorldBox2"));
        Assert.False(prefs.Values.ContainsKey("LS_VoxelWorldBoxesStorage_VoxelWorldBox3"));
        Assert.Single(boxes.FreeSlotIndexes);
        // Without timers every slot hides.
        Assert.All(boxes.boxSlots, s => Assert.False(s.GameObject.ActiveSelf));

        string first = prefs.Values["LS_VoxelWorldBoxesStorage_VoxelWorldBox1"];
        boxes.Initialize(10, 5);
        Assert.Equal(first, prefs.Values["LS_VoxelWorldBoxesStorage_VoxelWorldBox1"]);
        Assert.Empty(boxes.FreeSlotIndexes);
    }

    [Fact]
    public void More_kinds_than_slots_is_reported_and_the_extra_kind_gets_none()
    {
        // The error is announced before Initialize, which is the call that reports it.
        host.ExpectError("more box kinds than the 1 slots");
        var boxes = Boxes(1, 0f, 0f);
        boxes.Initialize(4, 0);

        Assert.Single(prefs.Values.Keys, k => k.StartsWith("LS_VoxelWorldBoxesStorage_", StringComparison.Ordinal));
    }

    // Columns: the box's total, the range of each of the first two drops.
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(10, 2, 4)]
    [InlineData(101, 25, 49)]
    [InlineData(1, 0, 0)]
    public void A_box_drops_three_colours_whose_counts_add_up_to_its_total(int total, int low, int high)
    {
        for (int seed = 0; seed < 40; seed++)
        {
            // A seeded source makes the split repeatable, so a failure comes back on each run.
            Engine.Random.RandomRange.Source = new Engine.Random.SeededRandom(seed);
            var drops = VoxelWorldBox.SplitDrops(total, 16);

            Assert.Equal(3, drops.Count);
            Assert.Equal(total, drops.Sum(d => d.Value));
            // Colours differ even when counts are zero: a total of 1 gives 0, 0 and 1.
            Assert.Equal(3, drops.Select(d => d.Key).Distinct().Count());
            // The ranges run from total / 4 to one below total / 2 in whole numbers, so 101 gives
            // 25 to 49. The third drop takes the rest, for a total of 10 between 2 and 6.
            Assert.All(drops.Take(2), d => Assert.InRange(d.Value, low, high));
        }
    }
}
