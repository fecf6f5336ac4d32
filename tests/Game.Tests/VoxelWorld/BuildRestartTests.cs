using System.Globalization;
using HueCube.Engine.Storage;
using HueCube.Game.Import.ColorsPalette;
using HueCube.Game.SceneSetup.VoxelWorld;
using HueCube.Game.Tests.Analytics;

namespace HueCube.Game.Tests.VoxelWorld;

/// <summary>
/// The game booted into the world over a preferences file, the bench built by the Build button, and the process
/// ended at a point of the build (no frame is stepped after it), then booted again on the same file: what is
/// stored must agree with the analytics ledger of both runs, and the layers paid for must be built.
/// </summary>
public sealed class BuildRestartTests : IDisposable
{
    private const string Bench = "OnboardingBench_0_41904";
    private const int Stock = 400;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "huecube-restart-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingAnalyticsAdapter ledger = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    private WorldFixture Boot(bool first)
    {
        var game = new WorldFixture { Analytics = () => ledger };
        Preferences.Backend = new FilePreferences(folder);
        if (first)
        {
            WorldFixture.StoreBlocks(Stock);
        }

        return game.Boot();
    }

    // Columns: frames stepped after the press before the process ends: the next frame (a quit), points of the
    // layer show (about 170 frames), and after its end.
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(75)]
    [InlineData(120)]
    [InlineData(160)]
    [InlineData(400)]
    public void A_quit_or_kill_during_a_build_keeps_what_was_paid_for_and_agrees_with_the_ledger(int frames)
    {
        using (var game = Boot(first: true))
        {
            var bench = game.Building(Bench);
            Assert.Equal(0, bench.LayersOpened);
            game.Press(VoxelWorldUiSetup.BuildButtonName);
            Assert.True(game.World.buldingPanel!.NowBuild, "the build did not start");
            game.Host.Step(frames - 1);
            Assert.Equal(frames < 400, game.World.buldingPanel.NowBuild);
        }

        using var again = Boot(first: false);
        again.Host.Step(60);
        var built = again.Building(Bench);
        int layers = built.LayersCompleted;

        // Every stored total is the start plus what the ledger says came in, less what went out.
        var palette = Enum.GetValues<PaletteColorName>();
        foreach (var colour in palette)
        {
            Assert.Equal(Stock + Net("Block", colour.ToString()), WorldFixture.Blocks((int)colour));
        }

        Assert.Equal(Net("Coin", "Coins"), int.Parse(Preferences.GetString("LS_MoneyStorage_Coins", "0"), CultureInfo.InvariantCulture));

        // The layers stored are the ones paid for, all of them drawn, and their reward was paid once.
        var converter = HueCube.Game.Holder.ModelAssets.Get<ColorConverter>();
        var cost = new Dictionary<string, int>();
        for (int l = 0; l < layers; l++)
        {
            foreach (var (entry, count) in converter.ConvertLayerVoxelsToItemsCount(built.Data.Voxels![l]))
            {
                string name = ((PaletteColorName)entry).ToString();
                cost[name] = cost.GetValueOrDefault(name) + count;
            }
        }

        foreach (var colour in palette)
        {
            Assert.Equal(cost.GetValueOrDefault(colour.ToString()), -Net("Block", colour.ToString(), "Meta"));
        }

        Assert.Equal(built.Data.LayersCount, layers);
        Assert.Equal(layers, built.LayersOpened);
        Assert.Contains("\"CollectedFirstReward\":true", Preferences.GetString(WorldFixture.BuildingKey(Bench)), StringComparison.Ordinal);
        Assert.Single(ledger.Calls, c => c.StartsWith("resource Received Building Coin", StringComparison.Ordinal));
    }

    // The ledger's received less spent of one currency item, from any source or the one given.
    private int Net(string currency, string item, string? source = null)
    {
        int total = 0;
        foreach (var call in ledger.Calls)
        {
            var parts = call.Split(' ');
            if (parts is ["resource", var flow, var from, var type, var name, var amount] && type == currency && name == item && (source == null || from == source))
            {
                total += (flow == "Received" ? 1 : -1) * int.Parse(amount, CultureInfo.InvariantCulture);
            }
        }

        return total;
    }
}
