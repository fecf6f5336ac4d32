/*
 * Checks where passage and daily chests stand, how taking them is stored and when the daily draw
 * is repeated. A real BoxesModel is joined to a LevelsStatesModel whose LevelsCount limits the
 * draw, and the stored lists are read back from the preferences as JSON. Apart from the
 * notification test, each test sets its counts or intervals, calls Initialize, and only then
 * collects a chest or enters a day.
 */
using HueCube.Game.Boxes;
using HueCube.Game.Holder;
using HueCube.Game.Tests.LocalStorage;
using HueCube.Game.UI.SelectLevels;

namespace HueCube.Game.Tests.Boxes;

/// <summary>Passage and daily chests with the default intervals (5 and 20).</summary>
public sealed class BoxesModelTests : StoreTest
{
    private readonly BoxesModel boxes;
    private readonly LevelsStatesModel levels;
    private int updates;

    // The models are made in the constructor, once the base has made the host whose tables they go in.
    public BoxesModelTests()
    {
        levels = new LevelsStatesModel { LevelsCount = 50 };
        boxes = ModelAssets.Get<BoxesModel>();
        boxes.storage.Initialize();
        boxes.levelsModel = levels;
        boxes.OnDailyBoxesUpdate += () => updates++;
    }

    [Fact]
    public void Passage_chests_stand_on_every_fifth_level_until_taken_once()
    {
        boxes.Initialize();
        // Levels are counted from zero, so index 4 is the fifth level and index 9 the tenth.
        Assert.Equal([4, 9, 14, 19], Enumerable.Range(0, 20).Where(boxes.IsHavePassageBox));

        boxes.CollectBoxOnLevel(4);
        Assert.False(boxes.IsHavePassageBox(4));
        Assert.Equal("[4]", prefs.GetString("LS_BoxesStorage_PassageCollected", ""));
        Assert.True(boxes.IsHavePassageBox(9));
    }

    [Fact]
    public void Each_block_gets_one_daily_chest_off_the_passage_levels_and_the_last_block_stops_at_the_last_level()
    {
        // Blocks of 20 split 45 levels into 0 to 19, 20 to 39 and a short 40 to 44. The first
        // range below starts at 2, since indices 0 and 1 get no daily chest.
        levels.LevelsCount = 45;
        boxes.Initialize();
        // A draw may land elsewhere each time, so a single pass would prove little about its
        // limits.
        for (int day = 0; day < 50; day++)
        {
            boxes.ActionAtTheBeginningOfNewDay(false);
            var today = boxes.TodayBoxesOnLevels;
            Assert.Equal(3, today.Count);
            Assert.InRange(today[0], 2, 19);
            Assert.InRange(today[1], 20, 39);
            Assert.InRange(today[2], 40, 44);
            Assert.All(today, level => Assert.False(boxes.IsHavePassageBox(level)));
        }

        Assert.Equal(0, updates);
    }

    [Fact]
    public void A_taken_daily_chest_is_gone_for_the_day_and_a_new_day_draws_again()
    {
        boxes.Initialize();
        boxes.ActionAtTheBeginningOfNewDay(false);
        int level = boxes.TodayBoxesOnLevels[0];
        Assert.True(boxes.IsHaveChestOnLevel(level));

        boxes.CollectBoxOnLevel(level);
        Assert.False(boxes.IsHaveChestOnLevel(level));
        Assert.Equal($"[{level}]", prefs.GetString("LS_BoxesStorage_DailyCollected", ""));

        // Entering again on the same day must keep the taken chest taken.
        boxes.ActionOnReEntryToday();
        Assert.False(boxes.IsHaveChestOnLevel(level));

        boxes.ActionAtTheBeginningOfNewDay(true);
        // The new draw may pick the same level again, so the test looks at the emptied list and
        // not at the level.
        Assert.Equal("[]", prefs.GetString("LS_BoxesStorage_DailyCollected", ""));
        Assert.Equal(1, updates);
    }

    [Theory]
    // Levels in the order, then the daily levels expected (blocks whose range holds no level get none).
    [InlineData(0, "[]")]
    [InlineData(2, "[]")]
    [InlineData(3, "[2]")]
    public void Short_orders_draw_only_levels_that_exist(int count, string stored)
    {
        // Index 2 is the lowest that can hold a daily chest. With three levels the draw therefore
        // has one possible result and can be compared exactly.
        levels.LevelsCount = count;
        boxes.Initialize();
        boxes.ActionOnReEntryToday();
        Assert.Equal(stored, prefs.GetString("LS_BoxesStorage_DailyLevels", ""));
    }

    [Fact]
    public void The_chests_notification_is_due_at_the_next_local_midnight_and_never_muted()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("east", TimeSpan.FromHours(3), "east", "east");
        // 22:30 UTC on 4 July is already 01:30 on 5 July at +3 hours, so the next local midnight
        // begins 6 July. Working from the UTC date would give a day too early.
        new Utils.FakeClock(new DateTimeOffset(2025, 7, 4, 22, 30, 0, TimeSpan.Zero), zone).Install();
        boxes.notificationConfig.IsMuted = true;
        var data = boxes.NotificationData;
        Assert.Equal(HueCube.Game.Notifications.NotificationType.NewDailyBoxesOnLevels, data.Type);
        Assert.False(data.IsMuted);
        Assert.Equal(new DateTimeOffset(2025, 7, 6, 0, 0, 0, TimeSpan.FromHours(3)).ToUnixTimeSeconds(), data.ShowTimestamp);
    }

    [Fact]
    public void Unsupported_intervals_are_reported_and_the_defaults_used()
    {
        host.ExpectError("are not supported");
        // With an interval of 1 each level would be a passage level, which would leave none for a
        // daily chest.
        boxes.passageBoxesEachLevels = 1;
        boxes.Initialize();
        Assert.True(host.Logs.Contains("not supported"));
        Assert.Equal(5, boxes.passageBoxesEachLevels);
        boxes.ActionAtTheBeginningOfNewDay(false);
        Assert.Equal(3, boxes.TodayBoxesOnLevels.Count);
    }
}
