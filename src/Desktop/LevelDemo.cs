using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Objects;
using HueCube.Engine.Platform;
using HueCube.Engine.Storage;
using HueCube.Engine.UI;
using HueCube.Game;
using HueCube.Game.LevelDataLoader;
using HueCube.Game.Scene;
using HueCube.Game.SceneSetup;
using HueCube.Game.UI.Rollback;

namespace HueCube.Desktop;

/// <summary>
/// One level in the game as it is (--demo level, --level NAME, --demo-moves RRU): the game boots on that level
/// with nothing stored, a free test undo button with a count sits at the top right, and the moves given (U D L R, Z for an undo, C closes a hint, '.' waits) are played after a tap on the start overlay.
/// A path to a .json file plays any level file in the first level's place (for trying out a layout).
/// </summary>
public sealed class LevelDemo : ILevelsDataLoader
{
    private readonly string levelFile;

    private LevelDemo(string levelFile) => this.levelFile = levelFile;

    public static void Build(GameHost host, string levelName, string moves)
    {
        Preferences.Backend = new InMemoryPreferences();
        bool isFile = levelName.EndsWith(".json", StringComparison.OrdinalIgnoreCase);
        var order = LevelsData.ParseOrder(File.ReadAllText(ContentFolder.PathOf("levels", LevelsData.NameLevelsOrder + LevelsData.FileFormat)));
        int index = isFile ? 0 : order.Levels!.IndexOf(levelName);
        if (index < 0)
        {
            Log.Error($"The level order has no \"{levelName}\"; the first level plays.");
            index = 0;
        }

        // The boot starts on the highest level reached.
        Preferences.SetString("LS_PlayerDataStorage_MaxLevel", index.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var loader = new LevelDemo(isFile ? levelName : "");
        GameScenes.Register(host, new BootOptions { LevelsLoader = _ => loader });
        host.Scenes.LoadScene((int)SceneIndex.InitialScene);
        BuildTestUndoButton();
        if (moves.Length > 0)
        {
            var tokens = new List<string> { "tap" };
            tokens.AddRange(moves.ToUpperInvariant().Select(c => c switch { 'Z' => "undo", 'C' => "close", _ => c.ToString() }));
            Autoplay.Start(host.GetService(h => new InputState(h)), tokens);
        }
    }

    /// <summary>A free undo with a count, for trying levels out; it stays over every scene of the run, under the level's popups.</summary>
    private static void BuildTestUndoButton()
    {
        var canvas = Canvas.Create("LevelDemoTools", 95);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var button = UiParts.Button("TestRollBackButton", canvas.RectTransform, "", new Vector2(150f, 150f), new Vector2(-40f, -40f),
            UiParts.Calm, new Vector2(1f, 1f), new Vector2(1f, 1f));
        var test = button.GameObject.AddComponent<TestRollBackButton>();
        test.countText = UiParts.Text(button.GetComponent<RectTransform>()!, "", 60f, UiParts.Light, "Count");
        button.OnClick.AddListener(test.Click);
    }

    public Task<string> LoadLevel(string levelName) =>
        Task.FromResult(File.ReadAllText(levelFile.Length > 0 ? levelFile : ContentFolder.PathOf("levels", levelName + LevelsData.FileFormat)));

    public Task<string> LoadLevelsOrder(string fileName) =>
        Task.FromResult(File.ReadAllText(ContentFolder.PathOf("levels", fileName + LevelsData.FileFormat)));

    public Task<string> LoadLevelsWithItemsList(string fileName) => LoadLevelsOrder(fileName);

    public void SetDebugMode(bool isDebug)
    {
    }
}
