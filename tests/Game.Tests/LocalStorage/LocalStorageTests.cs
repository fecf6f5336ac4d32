/*
 * Pins how a LocalStorage store turns saves into preference entries and back. Tests make their
 * stores through Make, which constructs and initializes them over the shared in-memory prefs, then
 * compare what TryGet returns with the raw strings in prefs. An entry is named LS_, the store's
 * class name, an underscore and the key text, and its value is JSON. A store caches what it has
 * read or saved, so some tests write to prefs directly to tell a cached answer from a fresh read.
 */
using System.Globalization;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Storage;

namespace HueCube.Game.Tests.LocalStorage;

public sealed class LocalStorageTests : StoreTest
{
    [Fact]
    public void KeysAreStoreClassAndKeyText()
    {
        var saved = CultureInfo.CurrentCulture;
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With ~ as the minus sign, a key formatted by the current culture would come out as ~3.
        // The expected LS_IntStore_-3 proves that key text does not depend on the culture.
        culture.NumberFormat.NegativeSign = "~";
        CultureInfo.CurrentCulture = culture;
        try
        {
            Make<IntStore>().Save(-3, 12);
            Make<TextStore>().Save("cache_time_LevelsOrder.json", "x");
            Make<FlagStore>().Save(TestTimerType.Market, true);
        }
        finally
        {
            // Restored even when a save throws, so the altered sign cannot reach later code on
            // this thread.
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal("12", prefs.Values["LS_IntStore_-3"]);
        Assert.Equal("\"x\"", prefs.Values["LS_TextStore_cache_time_LevelsOrder.json"]);
        Assert.Equal("true", prefs.Values["LS_FlagStore_Market"]);
    }

    [Fact]
    public void ValuesRoundTripThroughTheirJson()
    {
        var ints = Make<IntStore>();
        var flags = Make<FlagStore>();
        var texts = Make<TextStore>();
        var lists = Make<ListStore>();
        var timers = Make<TimerStore>();

        // Zero, false and an empty text are real values: each is stored and must not be mistaken
        // for a missing entry.
        ints.Save(1, 0);
        flags.Save(TestTimerType.None, false);
        texts.Save("empty", "");
        lists.Save("l", [3, 7, 12]);
        timers.Save(0, new TestTimer { Type = TestTimerType.Market, RecoveryTime = 60, Timestamp = 100 });

        Assert.Equal("0", prefs.Values["LS_IntStore_1"]);
        Assert.Equal("false", prefs.Values["LS_FlagStore_None"]);
        Assert.Equal("\"\"", prefs.Values["LS_TextStore_empty"]);
        Assert.Equal("[3,7,12]", prefs.Values["LS_ListStore_l"]);
        // An enum inside a value is written as its number, so Market is 1 here, although the same
        // member is spelled out when it serves as a key.
        Assert.Equal("{\"Type\":1,\"RecoveryTime\":60,\"Timestamp\":100}", prefs.Values["LS_TimerStore_0"]);

        // A new run reads them back from the preferences.
        using var nextRun = new HeadlessHost();
        // The stores made from here on are new instances with nothing cached, so their answers can
        // come only from the strings saved above.
        Preferences.Backend = prefs;
        Assert.True(Make<IntStore>().TryGet(1, out int zero) && zero == 0);
        Assert.True(Make<FlagStore>().TryGet(TestTimerType.None, out bool no) && !no);
        Assert.True(Make<TextStore>().TryGet("empty", out var empty) && empty == "");
        Assert.True(Make<ListStore>().TryGet("l", out var list) && list.SequenceEqual([3, 7, 12]));
        Assert.True(Make<TimerStore>().TryGet(0, out var timer));
        Assert.Equal((TestTimerType.Market, 60L, 100L), (timer.Type, timer.RecoveryTime, timer.Timestamp));
    }

    [Fact]
    public void MissingMembersKeepDefaultsAndExtraMembersAreIgnored()
    {
        // Type and Timestamp are left out, so Type stays None and Timestamp keeps its
        // initializer's 7, while the array under Unknown is skipped.
        prefs.SetString("LS_TimerStore_4", "{\"RecoveryTime\":5,\"Unknown\":[1,2]}");
        Assert.True(Make<TimerStore>().TryGet(4, out var timer));
        Assert.Equal((TestTimerType.None, 5L, 7L), (timer.Type, timer.RecoveryTime, timer.Timestamp));
    }

    [Fact]
    public void AbsentAndEmptyEntriesReadAsNoValueAndAreAskedForAgain()
    {
        var ints = Make<IntStore>();
        prefs.SetString("LS_IntStore_2", "");
        Assert.False(ints.TryGet(2, out int value));
        Assert.Equal(0, value);
        Assert.False(ints.HasValue(5));

        // Nothing was cached for the absent key, so a value that appears later is seen.
        prefs.SetString("LS_IntStore_5", "9");
        Assert.True(ints.TryGet(5, out value) && value == 9);

        // Once cached, outside changes are not seen.
        prefs.SetString("LS_IntStore_5", "10");
        Assert.True(ints.TryGet(5, out value) && value == 9);
    }

    [Fact]
    public void SavingNoneDeletesTheEntryAndRaisesTheEvent()
    {
        var texts = Make<TextStore>();
        var updates = new List<string>();
        texts.OnUpdate += updates.Add;
        texts.Save("a", "x");
        texts.Save("a", null!);

        Assert.False(prefs.Has("LS_TextStore_a"));
        Assert.False(texts.TryGet("a", out var text));
        Assert.Null(text);
        Assert.Equal(["a", "a"], updates);
    }

    [Fact]
    public void SaveMAndDeleteKeyRaiseOncePerKeyInOrder()
    {
        var ints = Make<IntStore>();
        var updates = new List<int>();
        ints.OnUpdate += updates.Add;
        // The keys are given as 8 then 3, so the expected events show the order of the call and
        // not a sorted one.
        ints.SaveM([new(8, 1), new(3, 2)]);
        ints.DeleteKey(8);
        // Key 100 was never saved, yet deleting it still raises the event.
        ints.DeleteKey(100);
        // This is a second delegate object, but delegates with the same target and method compare
        // equal, so the handler is removed and Save(1, 1) adds nothing to the list.
        ints.OnUpdate -= updates.Add;
        ints.Save(1, 1);

        Assert.Equal([8, 3, 8, 100], updates);
        Assert.False(prefs.Has("LS_IntStore_8"));
        Assert.Equal("2", prefs.Values["LS_IntStore_3"]);
    }

    [Fact]
    public void ARecordChangedInPlaceReachesThePreferencesOnlyWhenSaved()
    {
        var timers = Make<TimerStore>();
        timers.Save(1, new TestTimer { RecoveryTime = 1 });
        Assert.True(timers.TryGet(1, out var timer));
        // TryGet hands out the cached object itself, so the next TryGet sees 2 while the stored
        // JSON keeps 1 until Save serializes the record again.
        timer.RecoveryTime = 2;

        Assert.True(timers.TryGet(1, out var again) && again.RecoveryTime == 2);
        Assert.Contains("\"RecoveryTime\":1", prefs.Values["LS_TimerStore_1"]);
        timers.Save(1, again);
        Assert.Contains("\"RecoveryTime\":2", prefs.Values["LS_TimerStore_1"]);
    }

    [Fact]
    public void AnUnreadableEntryCountsAsAbsentAndCanBeOverwrittenOrDeleted()
    {
        // The first entry is malformed JSON; the second is valid JSON of the wrong type for an int
        // store.
        prefs.SetString("LS_IntStore_1", "{broken");
        prefs.SetString("LS_IntStore_2", "\"text\"");
        var ints = Make<IntStore>();

        Assert.False(ints.TryGet(1, out int value));
        // Read twice so that the count below proves the warning is logged once, not on each
        // attempt.
        Assert.False(ints.TryGet(1, out value));
        Assert.Equal(1, host.Logs.Count("LS_IntStore_1"));
        Assert.Contains(host.Logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("LS_IntStore_1"));

        ints.Save(1, 4);
        Assert.Equal("4", prefs.Values["LS_IntStore_1"]);
        Assert.True(ints.TryGet(1, out value) && value == 4);

        ints.DeleteKey(2);
        Assert.False(prefs.Has("LS_IntStore_2"));
    }

    [Fact]
    public void AStoreUsedBeforeItsInitialisationFailsPlainly()
    {
        // Built with new alone, since Make would also call Initialize.
        var error = Assert.Throws<InvalidOperationException>(() => new IntStore().Save(1, 1));
        Assert.Contains("IntStore", error.Message);
    }

    [Fact]
    public void StoresInitialiseFirst() => Assert.Equal(1, new IntStore().initializeOrder);
}
