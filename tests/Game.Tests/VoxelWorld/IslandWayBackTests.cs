using HueCube.Desktop;
using HueCube.Engine.Diagnostics;
using HueCube.Engine.Input;
using HueCube.Engine.Platform;
using HueCube.Engine.Random;
using HueCube.Engine.Storage;
using HueCube.Game.Tests.Game;
using HueCube.Game.Tests.UI;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>A new player who leaves a level for the island before owning any of the house's blocks gets back.</summary>
public sealed class IslandWayBackTests
{
    public const string ScriptPath = ".ci/island.moves";

    [Fact]
    public void From_level_five_the_island_leads_back_to_it_and_the_level_is_won()
    {
        var analytics = new DesignEventRecorder();
        using var game = new GameFixture { ShippedLevels = true, Analytics = () => analytics };
        // The levels' blocks are drawn at random: with this seed the four levels leave the house's first layer unpaid.
        // It is set after the host is made, as a new host brings back an unseeded source.
        RandomRange.Source = new SeededRandom(0);
        game.Boot();
        game.Level.adsModel!.isInterstitialOn = false;
        var path = Path.Combine(Path.GetDirectoryName(ContentFolder.Root)!, ScriptPath);
        var autoplay = Autoplay.Start(game.Host.Host.GetService(h => new InputState(h)), Autoplay.Parse(File.ReadAllText(path)));
        Assert.True(game.Host.RunUntil(() => autoplay.Done, 60 * 60 * 4), "the autoplay never ended");

        Assert.False(autoplay.Failed, string.Join("; ", game.Host.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
        Assert.True(game.Host.RunUntil(() => Preferences.GetString(GameFixture.CurrentLevelKey) == "5", 600), "level 5 was not won");
        // Level 5 twice: once from level 4, once from the island.
        Assert.Equal(2, game.Loads.Count(l => l == "Level_5"));
        // The player left while the levels still handed out the house's blocks.
        Assert.Contains("Game:BackToMetaGame:Level_5", analytics.Ids);
        Assert.Contains("General:Game:BackToMetaTooltip:Level_5", analytics.Ids);
    }
}
