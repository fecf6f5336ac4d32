/*
 * Plays a level to its win while saving is impossible, and checks that the player is told once and
 * that the values stay readable in memory. One save succeeds first, then a directory takes the
 * temporary file's path, so the file on disk has known contents to compare with at the end.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Storage;
using HueCube.Game.SceneSetup;
using HueCube.Game.Tests.Game;
using HueCube.Game.UI;

namespace HueCube.Game.Tests.Boot;

/// <summary>The game booted over a data folder whose preferences cannot be written.</summary>
public sealed class SaveFailureNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("huecube-save-").FullName;

    /// <summary>
    /// Recursive, because the folder holds a file and a subdirectory by then.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_save_that_fails_is_shown_once_with_the_folder_and_play_goes_on_with_nothing_lost()
    {
        using var game = new GameFixture();
        game.Host.ExpectError("Could not save preferences");
        var stored = new FilePreferences(folder);
        stored.SetString("LS_MoneyStorage_Coins", "120");
        string before = File.ReadAllText(Path.Combine(folder, FilePreferences.FileName));
        // The temporary file's place is taken: no save can succeed.
        Directory.CreateDirectory(Path.Combine(folder, FilePreferences.FileName + ".tmp"));
        // Installed after the path is blocked and before the boot, so the game's own writes are
        // the ones that fail.
        Preferences.Backend = stored;

        game.Boot();
        var notice = GameObject.FindObjectOfType<SaveFailureNotice>()!;
        Assert.True(game.Host.RunUntil(() => notice.IsShown, 120), "no notice");
        Assert.Equal(folder, notice.folderText!.Text);

        game.Press(SaveFailureNoticeSetup.CloseButtonName);
        Assert.False(notice.IsShown);
        game.StartAndWaitForInput();
        game.Play("UUU");
        Assert.True(game.Host.RunUntil(() => game.Level.IsWon, 600), "no win");
        // These frames give a second notice time to appear after the win; none may.
        game.Host.Step(60);
        Assert.False(notice.IsShown);

        // Disk and memory differ here: the file keeps its old text, while the store still answers
        // with the coins and the new level index 1.
        Assert.Equal(before, File.ReadAllText(Path.Combine(folder, FilePreferences.FileName)));
        Assert.Equal("120", stored.GetString("LS_MoneyStorage_Coins"));
        Assert.Equal("1", stored.GetString(GameFixture.CurrentLevelKey));
        Assert.Single(game.Host.Logs.Lines, l => l.Message.StartsWith("Could not save preferences"));
    }
}
