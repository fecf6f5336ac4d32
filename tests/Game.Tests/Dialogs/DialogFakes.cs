/*
 * Builds the dialog model and the dialogs that the dialog tests share. Model replaces the static
 * preferences backend, starts the storage and the analytics singleton, and returns an initialized
 * model along with the adapter that records its events. Dialog makes a config whose replica texts
 * are numbered, so a test can tell from the text which line is showing.
 */
using HueCube.Engine.Storage;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.TestAdapter;
using HueCube.Game.Dialogs;
using HueCube.Game.Dialogs.Configs;

namespace HueCube.Game.Tests.Dialogs;

/// <summary>An analytics adapter that keeps the ids of design events with parameters.</summary>
internal sealed class DialogAnalytics : TestAnalyticsAdapter
{
    public List<string> Ids { get; } = new();

    public override void NewEvent(AnalyticsEvent[] analyticsEvents, string?[] adittionalParams, float value) =>
        Ids.Add(AnalyticsIds.Join(analyticsEvents, adittionalParams));
}

/// <summary>A dialog model on an in-memory store with its analytics recorded, and dialogs made on the spot.</summary>
internal static class DialogFakes
{
    public static DialogsModel Model(out DialogAnalytics analytics)
    {
        Preferences.Backend = new InMemoryPreferences();
        var storage = new DialogsStorage();
        storage.Initialize();
        analytics = new DialogAnalytics();
        // Init has to finish without a host step, since nothing here could wait for it.
        Assert.True(AnalyticsModel.Instance.Init([analytics]).IsCompletedSuccessfully);
        var model = new DialogsModel { storage = storage };
        model.Initialize();
        return model;
    }

    /// <summary>
    /// Replicas count from 1: the first blurs the game, odd ones are spoken by the given speaker
    /// and even ones by Rainbow. The alignment is i % 5, so replica 5 wraps round to value 0. A
    /// count of 0 gives a dialog with no lines.
    /// </summary>
    public static DialogConfig Dialog(string name, int replicas, float autoSkip = 0f, DialogCharType speaker = DialogCharType.Blue) => new()
    {
        Name = name,
        replicas = [.. Enumerable.Range(1, replicas).Select(i => new DialogReplica
        {
            Char = i % 2 == 0 ? DialogCharType.Rainbow : speaker,
            Emoji = DialogReplicaEmoji.SimpleOpened,
            BlurGame = i == 1,
            AutoSkipTime = autoSkip,
            Aligment = (DialogReplicaAligment)(i % 5),
            Text = $"Line {i}",
        })],
    };
}
