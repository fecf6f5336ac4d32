using HueCube.Engine.Random;
using HueCube.Game.Ads;
using HueCube.Game.Holder;
using HueCube.Game.Market;
using HueCube.Game.MarketCore;
using HueCube.Game.Renewals;
using HueCube.Game.Tests.Ads;
using HueCube.Game.Tests.ChancesCore;
using HueCube.Game.Tests.Items;
using HueCube.Game.Tests.Utils;

namespace HueCube.Game.Tests.Market;

/// <summary>
/// The market over fresh counters and stores: a free refresh every 600 s (ready at first), an advert adapter the
/// test drives, recorded tooltips and scripted random draws unless the test seeds them.
/// </summary>
public abstract class MarketTest : CountersTest
{
    protected static readonly DateTimeOffset Start = new(2025, 7, 4, 12, 0, 0, TimeSpan.Zero);

    private protected readonly FakeClock clock = new(Start);
    private protected readonly FakeAdsAdapter adverts = new();
    private protected readonly RecordingTooltips tooltips = new();
    private protected readonly FakeNeeds needs = new();
    protected readonly ScriptedRandom draws = new();
    protected readonly MarketLotsCreator creator;
    protected readonly MarketDecorator market;

    protected MarketTest()
    {
        // The host made by the base resets the clock and the random source; both go in again.
        clock.Install();
        RandomRange.Source = draws;
        var renewals = ModelAssets.Get<RenewalsDecorator>();
        renewals.storage.Initialize();
        renewals.renewalConfigs = Timers();
        ModelAssets.Get<MarketLotsStorage>().Initialize();
        var ads = ModelAssets.Get<AdsModel>();
        ads.Initialize();
        Assert.True(ads.Init(adverts, null).Result);
        creator = ModelAssets.Get<MarketLotsCreator>();
        market = ModelAssets.Get<MarketDecorator>();
        market.Tooltips = tooltips;
    }

    /// <summary>A row for every timer; the free refresh comes back after 600 s and is ready at first.</summary>
    protected static RenewalConfig[] Timers() =>
        [.. Enum.GetValues<RenewalType>().Select(t => new RenewalConfig { RenewalType = t, RecoveryTime = 600, CreateCompleted = true })];

    /// <summary>A simple row: counts in [min, max) cut to the step, a cost of 1 to 1.5 blocks per block.</summary>
    protected static MarketLotCreatorConfig Row(LotType type = LotType.Simple, int min = 10, int max = 20, int step = 5, int started = 0, int available = 0) =>
        new() { Type = type, minCount = min, maxCount = max, minCostCoef = 1f, maxCostCoef = 1.5f, roundStep = step, startedNeedsChance = started, availableNeedsChance = available };

    /// <summary>Starts the timers, the generator with these rows and the market; the renewals keep their rows' order.</summary>
    protected void Init(params MarketLotCreatorConfig[] rows)
    {
        ModelAssets.Get<RenewalsDecorator>().Initialize();
        creator.lotConfigs = rows;
        creator.Initialize();
        market.Initialize();
    }

    /// <summary>The stored lot of an index as its JSON text.</summary>
    protected string Stored(int index) => prefs.GetString("LS_MarketLotsStorage_" + index, "");

    public override void Dispose()
    {
        market.Destroy();
        base.Dispose();
    }
}
