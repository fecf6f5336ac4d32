using HueCube.Engine;
using HueCube.Engine.Audio;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Scenes;
using HueCube.Engine.Tasks;
using HueCube.Game.Analytics;
using HueCube.Game.Audio;

namespace HueCube.Game.UI.StartView;

/// <summary>
/// Opens the first screen in its own scene over the current one, waits for its play tap, reports it and unloads
/// the screen after its hide animation. Other flows wait until it is fully closed.
/// </summary>
public class StartViewController : Behaviour
{
    public const string StartViewName = "StartView";

    public AudioClip? startClickSound;

    private StartView? startView;

    // Whether the first screen is fully closed is the run's, not one controller's: the other flows wait on it.
    private static ScreenInRun Run => GameHost.RunState<ScreenInRun>();

    public static bool FullClosed => Run.FullClosed;

    public async Task Show()
    {
        Run.FullClosed = false;
        var scenes = GameHost.Current.Scenes;
        try
        {
            await scenes.LoadScene(StartViewName, LoadSceneMode.Additive);
            startView = FindStartView(scenes) ?? throw new InvalidOperationException("Start view is null");
        }
        catch
        {
            // A screen that cannot show must not keep the flows that wait for it waiting.
            if (scenes.GetSceneByName(StartViewName) != null)
            {
                _ = scenes.UnloadScene(StartViewName);
            }

            Run.FullClosed = true;
            throw;
        }

        await startView.Show();
        UnloadSceneAfterHideAnimation().Forget();
        AnalyticsModel.Instance.NewEvent(Time.UnscaledTime, AnalyticsEvent.General, AnalyticsEvent.FirstScreenTap);
    }

    public static async Task WaitFullClose()
    {
        while (!Run.FullClosed)
        {
            await GameTask.NextFrame();
        }
    }

    public async Task UnloadSceneAfterHideAnimation()
    {
        if (startClickSound != null)
        {
            this.Require<AudioManager>().PlaySound(startClickSound);
        }

        try
        {
            if (startView != null)
            {
                await startView.WaitAnimationEnd();
            }
        }
        catch (OperationCanceledException)
        {
            Log.Warning("The first screen went before its hide animation ended.");
        }

        var scenes = GameHost.Current.Scenes;
        if (scenes.GetSceneByName(StartViewName) != null)
        {
            await scenes.UnloadScene(StartViewName);
        }

        Run.FullClosed = true;
    }

    private static StartView? FindStartView(SceneManager scenes)
    {
        var scene = scenes.GetSceneByName(StartViewName);
        if (scene == null)
        {
            return null;
        }

        foreach (var root in scene.GetRootObjects())
        {
            if (root.GetComponent<StartView>() is { } view)
            {
                return view;
            }
        }

        return null;
    }

    private sealed class ScreenInRun
    {
        public bool FullClosed = true;
    }
}
