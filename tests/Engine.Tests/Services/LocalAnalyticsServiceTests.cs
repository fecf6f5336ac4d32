/*
 * Checks an analytics service that writes each event as a JSON line to a local file and takes its
 * remote configuration from a second file after a delay in seconds. The tests work in a temporary
 * folder and read the written file back, or ask for configuration values before and after the
 * delay. Failures to read or write must end in a log entry and default values, never in an
 * exception for the game.
 */
using System.Text.Json;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Services;

namespace HueCube.Engine.Tests.Services;

public class LocalAnalyticsServiceTests
{
    [Fact]
    public void The_sink_holds_one_json_line_per_event()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var service = new LocalAnalyticsService(host.Host, folder.File("analytics.jsonl"), folder.File("none.json"), 0);
        service.SetBuild("1.2.3");
        service.Initialize();

        service.DesignEvent("Game:UndoButton:Use", 1);
        service.DesignEvent("MetaGame:RewardPopup:Get", null);
        service.DesignEvent("PlayLevel", 2.5f, new Dictionary<string, object?> { ["level"] = 3, ["none"] = null });
        service.ProgressionEvent(AnalyticsProgressionStatus.Complete, "PlayLevel", "Level_4", null, 12);
        service.ResourceEvent(AnalyticsResourceFlow.Sink, "Coin", 5, "Building", "White");
        service.AdEvent(AnalyticsAdAction.FailedShow, AnalyticsAdType.RewardedVideo, "Mediation", "Rollback");
        service.ErrorEvent(AnalyticsSeverity.Error, "no_connection");

        var lines = File.ReadAllLines(folder.File("analytics.jsonl"));
        Assert.Equal(7, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.All(parsed, p => Assert.Equal("1.2.3", p.GetProperty("build").GetString()));
        Assert.Equal(1, parsed[0].GetProperty("value").GetDouble());
        // A null value leaves the property out of the line instead of writing a JSON null.
        Assert.False(parsed[1].TryGetProperty("value", out _));
        // Extra fields are written as text, so the number 3 comes back as the string "3".
        Assert.Equal("3", parsed[2].GetProperty("fields").GetProperty("level").GetString());
        Assert.Equal("Level_4", parsed[3].GetProperty("progression2").GetString());
        Assert.Equal("Sink", parsed[4].GetProperty("flow").GetString());
        Assert.Equal("error", parsed[6].GetProperty("type").GetString());
    }

    [Fact]
    public void Remote_configuration_is_ready_after_its_delay_and_bad_files_keep_the_defaults()
    {
        using var host = new HeadlessHost(0.1f);
        // Announced before the second half of the test, where the broken file logs this error on
        // purpose.
        host.ExpectError("Cannot read the remote configuration");
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("RemoteConfig.json"), """{"levels_group": "levels_b", "count": 3}""");
        var service = new LocalAnalyticsService(host.Host, folder.File("a.jsonl"), folder.File("RemoteConfig.json"), 0.5);

        Assert.False(service.IsRemoteConfigsReady);
        service.Initialize();
        // 0.2 s of the 0.5 s delay: the file already holds "levels_b", but the caller's default is
        // returned until the configuration is ready. Four more steps reach 0.6 s.
        host.Step(2);
        Assert.False(service.IsRemoteConfigsReady);
        Assert.Equal("levels", service.GetRemoteConfigsValue("levels_group", "levels"));
        host.Step(4);
        Assert.True(service.IsRemoteConfigsReady);
        Assert.Equal("levels_b", service.GetRemoteConfigsValue("levels_group", "levels"));
        // A JSON number in the file is handed out as its text.
        Assert.Equal("3", service.GetRemoteConfigsValue("count", ""));

        File.WriteAllText(folder.File("Broken.json"), "{ not json");
        var broken = new LocalAnalyticsService(host.Host, folder.File("b.jsonl"), folder.File("Broken.json"), 0);
        // With a delay of 0 the file is read inside Initialize, so the error is there without a
        // step.
        broken.Initialize();
        Assert.True(host.Logs.Contains("Cannot read the remote configuration", LogLevel.Error));
        Assert.Equal("levels", broken.GetRemoteConfigsValue("levels_group", "levels"));
    }

    [Fact]
    public void A_sink_that_cannot_be_written_logs_once_and_the_game_goes_on()
    {
        using var host = new HeadlessHost();
        host.ExpectError("Cannot write analytics events");
        using var folder = new TempFolder();
        // The folder "missing" is never created, so each write to a file in it fails.
        var service = new LocalAnalyticsService(host.Host, Path.Combine(folder.Path, "missing", "a.jsonl"), folder.File("none.json"), 0);

        service.DesignEvent("PlayLevel", 1);
        service.DesignEvent("PlayLevel", 1);

        // Both events fail to be written, but only the first failure is logged, which keeps a
        // lasting fault from flooding the log.
        Assert.Equal(1, host.Logs.Count("Cannot write analytics events"));
    }
}
