/*
 * Boots the game from scene 0 on a headless host and checks which scene it ends in, what it loads
 * on the way and what it logs. Each test first writes the saved preferences it needs, then calls
 * Register, then loads scene 0 and runs the host until the expected scene is active. The recorder
 * stands in for the level loader, the ads and, in all but one test, the analytics, and its Steps
 * list shows the order in which the boot reached them.
 */
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Rendering;
using HueCube.Engine.Storage;
using HueCube.Game.Analytics;
using HueCube.Game.Analytics.AnalyticsService;
using HueCube.Game.Audio;
using HueCube.Game.Holder;
using HolderLookup = HueCube.Game.Holder.Holder;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.Boot;
using HueCube.Game.UI.Rollback;
using HueCube.Game.UI.Tooltip;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests;

public sealed class LoadStartSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 60f);
    private readonly BootRecorder record = new();

    public LoadStartSceneTests()
    {
        // The backend and the platform are static, so they are set anew for each test; xUnit makes
        // a new instance of the class per test, and no saved value carries over.
        Preferences.Backend = new InMemoryPreferences();
        Platform.Kind = PlatformKind.Desktop;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_boot_runs_its_steps_in_order_with_the_progress_between_them_and_opens_the_game_scene()
    {
        Preferences.SetString("LS_UserSettingsStorage_MuteMusic", "true");
        Register(useRecorders: true);
        var progress = new List<(float Value, float Time)>();
        // Attached before the load so that the recorder's model is in the start scene's list when
        // the boot reaches it. Later scenes raise the same event, hence the check for scene 0.
        host.Host.Scenes.OnSceneLoaded += (scene, _) =>
        {
            if (scene.BuildIndex == 0)
            {
                GameObject.FindObjectOfType<LoadStartScene>()!.initializeSingleModels!.initializables!.Add(record.Model());
            }
        };

        host.Host.Scenes.LoadScene(0);
        // The condition also samples the progress bar: a value is noted with its host time only
        // when it differs from the last one, so the list holds one entry per change.
        bool loaded = host.RunUntil(() =>
        {
            var preloader = GameObject.FindObjectOfType<Preloader>();
            if (preloader != null && (progress.Count == 0 || progress[^1].Value != preloader.ProgressValue))
            {
                progress.Add((preloader.ProgressValue, host.Time.Time));
            }

            return host.Host.Scenes.ActiveScene.BuildIndex == 5;
        }, 600);

        Assert.True(loaded);
        host.Step(2);
        Assert.Equal(["analytics", "order", "level Level_1", "models", "ads", "level Level_1"], record.Steps);
        // Sampling ends when scene 5 becomes active, and a progress of 1 is not among the values
        // seen by then.
        Assert.Equal([0f, 0.2f, 0.5f, 0.6f, 0.8f], progress.Select(p => p.Value));
        // Starts at 2, so the gaps checked are 0.2 to 0.5, 0.5 to 0.6 and 0.6 to 0.8; the first
        // change, from 0 to 0.2, may come at any time. The small tolerance absorbs float rounding.
        for (int i = 2; i < progress.Count; i++)
        {
            Assert.True(progress[i].Time - progress[i - 1].Time >= 0.1f - 1e-4f, $"step {i} came too soon");
        }

        Assert.NotNull(HolderLookup.Find<RollbackModel>());
        Assert.NotNull(HolderLookup.Find<AudioManager>());
        Assert.NotNull(HolderLookup.Find<TooltipsView>());
        Assert.True(GameObject.FindObjectOfType<AudioManager>()!.IsMusicMuted);
        Assert.False(GameObject.FindObjectOfType<AudioManager>()!.IsSoundsMuted);
        Assert.True(HueCube.Game.Scene.LevelsSceneManager.StartFromGameScene);
        Assert.Equal(BootScene.AmbientColor, RenderWorld.Current.AmbientLight);
        Assert.False(host.Logs.Lines.Any(l => l.Level == LogLevel.Error), string.Join("\n", host.Logs.Lines));
    }

    [Fact]
    public void A_player_whose_first_building_is_complete_starts_in_the_world_and_the_game_counts_as_started()
    {
        // This saved building is what sends the boot to scene 4; the tests without it end in scene
        // 5.
        Preferences.SetString("LS_VoxelBuildingsStorage_" + BootScene.FirstBuildingId, "{\"LayersCompleted\":4,\"FullCompleted\":true,\"CollectedFirstReward\":true}");
        Register(useRecorders: true);

        host.Host.Scenes.LoadScene(0);

        Assert.True(host.RunUntil(() => host.Host.Scenes.ActiveScene.BuildIndex == 4, 600));
        Assert.False(HueCube.Game.Scene.LevelsSceneManager.StartFromGameScene);
        // The world's first start marks the game started once its buildings are in.
        Assert.True(host.RunUntil(() => VoxelArtWorld.IsGameAlreadyStarted, 600));
        Assert.Equal(1f, GameObject.FindObjectOfType<Preloader>()!.ProgressValue);
    }

    [Fact]
    public void A_returning_player_starts_on_the_highest_level_passed()
    {
        Preferences.SetString("LS_PlayerDataStorage_MaxLevel", "2");
        Register(useRecorders: true);

        host.Host.Scenes.LoadScene(0);

        Assert.True(host.RunUntil(() => host.Host.Scenes.ActiveScene.BuildIndex == 5, 600));
        // The index counts from zero, so a saved MaxLevel of 2 opens Level_3. Only the last
        // recorded step is compared.
        Assert.Equal(2, LevelsData.Instance!.CurrentLevelIndex);
        Assert.Equal("level Level_3", record.Steps[^1]);
    }

    [Fact]
    public void On_the_desktop_platform_the_analytics_adapter_is_named_as_not_inited()
    {
        Register(useRecorders: false);

        host.Host.Scenes.LoadScene(0);

        Assert.True(host.RunUntil(() => host.Host.Scenes.ActiveScene.BuildIndex == 5, 600));
        Assert.True(host.Logs.Contains($"{nameof(AnalyticsServiceAdapter)} not inited. Use TestAnalyticsAdapter"));
    }

    [Fact]
    public void An_error_in_a_boot_step_is_logged_and_leaves_the_preloader_up()
    {
        host.ExpectError("Analytics already inited");
        // Initialising the shared analytics model here makes the boot's own call the second one,
        // which fails; the missing "order" step shows that the boot stopped there.
        Completed.Result(Wrap(AnalyticsModel.Instance.Init([record.Analytics()])));
        Register(useRecorders: true);

        host.Host.Scenes.LoadScene(0);
        // Runs for a fixed time, since the test expects no scene change that it could wait for.
        host.RunFor(3f);

        Assert.True(host.Logs.Contains("Analytics already inited", LogLevel.Error));
        Assert.Equal(0, host.Host.Scenes.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.FindObjectOfType<Preloader>());
        Assert.DoesNotContain("order", record.Steps);
    }

    /// <summary>
    /// Gives a plain Task a result so that Completed.Result can take it; an exception in the task
    /// still comes through the await.
    /// </summary>
    private static async Task<bool> Wrap(Task task)
    {
        await task;
        return true;
    }

    /// <summary>
    /// Both option sets replace the level loader and the ads; without recorders the analytics
    /// adapter is left for the boot to choose.
    /// </summary>
    private void Register(bool useRecorders) =>
        GameScenes.Register(host.Host, useRecorders
            ? new BootOptions { LevelsLoader = _ => record.Loader(), AnalyticsAdapter = record.Analytics, AdsAdapter = record.Ads }
            : new BootOptions { LevelsLoader = _ => record.Loader(), AdsAdapter = record.Ads });
}
