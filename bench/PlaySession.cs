using System.Globalization;
using HueCube.Engine;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Game;
using HueCube.Game.Game;
using HueCube.Game.SceneSetup;
using HueCube.Game.UI;

namespace HueCube.Bench;

/// <summary>
/// The real game scene on one level, headless or in the window: booted through the curtain, started, then the cube
/// rolled left, right, right, left (out and back along its bottom row, so it neither wins nor loses), each key as
/// soon as the cube takes a move; then left standing. The caller's step runs one frame.
/// </summary>
internal sealed class PlaySession
{
    private readonly GameHost host;
    private readonly Action step;
    private readonly ScriptedInput keys = new();
    private GameController? level;

    public PlaySession(GameHost host, Action step)
    {
        this.host = host;
        this.step = step;
        Preferences.Backend = new InMemoryPreferences();
        Platform.Kind = PlatformKind.Desktop;
        host.GetService(h => new InputState(h)).AddSource(keys);
    }

    /// <summary>Boots to the level's start overlay and starts play; false (with a message) when it does not come up.</summary>
    public bool Start(string levelName)
    {
        var order = LevelsData.ParseOrder(File.ReadAllText(ContentFolder.PathOf("levels", LevelsData.NameLevelsOrder + LevelsData.FileFormat)));
        Preferences.SetString("LS_PlayerDataStorage_MaxLevel", order.Levels!.IndexOf(levelName).ToString(CultureInfo.InvariantCulture));
        var loader = new ContentLevelsLoader();
        GameScenes.Register(host, new BootOptions { LevelsLoader = _ => loader });
        host.Scenes.LoadScene(0);
        if (!RunUntil(() => GameController.Instance is { CubeMovingController: not null } && IngameUIController.Instance is { } hub
            && hub.startPlayViewable is { GameObject.ActiveInHierarchy: true } && !SceneTransition.IsHidden(), 3000))
        {
            Console.Error.WriteLine("play: the game scene did not come up");
            return false;
        }

        level = GameController.Instance!;
        level.StartLevel();
        return RunUntil(() => level.InputModel!.IsActive, 600);
    }

    /// <summary>Rolls <paramref name="moves"/> times, recording every frame.</summary>
    public void Roll(int moves, FrameRecorder recorder, Action<FrameRecorder>? after = null)
    {
        var cube = level!.CubeMovingController!;
        Key[] pattern = [Key.Left, Key.Right, Key.Right, Key.Left];
        int rolled = 0;
        for (int move = 0; move < moves; move++)
        {
            for (int guard = 0; !(cube.CanMove && !cube.IsRolling) && guard < 600; guard++)
            {
                recorder.Frame(step, after);
            }

            var key = pattern[move % pattern.Length];
            keys.HoldKey(key);
            recorder.Frame(step, after);
            rolled += cube.IsRolling ? 1 : 0;
            keys.ReleaseKey(key);
            recorder.Frame(step, after);
        }

        RunUntil(() => !cube.IsRolling, 600);
        if (rolled < moves || level.IsWon || GameController.Instance != level)
        {
            Console.Error.WriteLine($"play: {rolled} of {moves} moves rolled, or the level ended; the numbers are not of steady play");
        }
    }

    public void Stand(int frames, FrameRecorder recorder, Action<FrameRecorder>? after = null)
    {
        for (int i = 0; i < frames; i++)
        {
            recorder.Frame(step, after);
        }
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !condition(); i++)
        {
            step();
        }

        return condition();
    }
}
