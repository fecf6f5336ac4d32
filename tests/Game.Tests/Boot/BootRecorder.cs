/*
 * Hands out fake boot services that append a word to one shared list when called, so a test can
 * compare the order in which the boot reached them. Each factory method returns a new fake that
 * holds this recorder, which is why they all write to the same Steps. Calls outside that order,
 * such as loading or showing ads, give fixed answers and leave no trace.
 */
using HueCube.Game.Ads;
using HueCube.Game.Analytics.TestAdapter;
using HueCube.Game.Holder;
using HueCube.Game.LevelDataLoader;

namespace HueCube.Game.Tests.Boot;

/// <summary>Stand-ins for the boot's services that write each call into one shared record, in call order.</summary>
internal sealed class BootRecorder
{
    public List<string> Steps { get; } = new();

    /// <summary>
    /// Read when the order is requested, not when the loader is made, so a test may change it until
    /// then. Zero gives an empty list of names.
    /// </summary>
    public int LevelsCount { get; set; } = 3;

    public ILevelsDataLoader Loader() => new Levels(this);

    public TestAnalyticsAdapter Analytics() => new AnalyticsStep(this);

    public IAdsAdapter Ads() => new AdsStep(this);

    public ScriptableSingleModel Model() => new ModelStep(this);

    private sealed class AnalyticsStep(BootRecorder record) : TestAnalyticsAdapter
    {
        public override Task<bool> Init()
        {
            record.Steps.Add("analytics");
            return Task.FromResult(true);
        }
    }

    private sealed class Levels(BootRecorder record) : ILevelsDataLoader
    {
        public Task<string> LoadLevel(string levelName)
        {
            record.Steps.Add("level " + levelName);
            // Valid JSON, but without tiles or a player, so it suits tests that watch steps and
            // not ones that build a level.
            return Task.FromResult("{}");
        }

        public Task<string> LoadLevelsOrder(string fileName)
        {
            record.Steps.Add("order");
            // A count of 2 gives the names "Level_1" and "Level_2". Count and names come from the
            // same property, so they agree.
            var names = Enumerable.Range(1, record.LevelsCount).Select(i => $"\"Level_{i}\"");
            return Task.FromResult($"{{\"LevelsCount\":{record.LevelsCount},\"Levels\":[{string.Join(",", names)}]}}");
        }

        /// <summary>
        /// Recorded as "order" too, so the list can't tell the two calls apart.
        /// </summary>
        public Task<string> LoadLevelsWithItemsList(string fileName) => LoadLevelsOrder(fileName);

        public void SetDebugMode(bool isDebug)
        {
        }
    }

    private sealed class ModelStep(BootRecorder record) : ScriptableSingleModel
    {
        protected override void InternalInitialize() => record.Steps.Add("models");
    }

    private sealed class AdsStep(BootRecorder record) : IAdsAdapter
    {
        /// <summary>
        /// The empty accessors accept a handler and drop it, here and in the events below, so none
        /// of them can ever be raised.
        /// </summary>
        public event Action<AdPlacement, bool>? ShowedRewardedAd { add { } remove { } }

        public event Action? OnFailLoadAd { add { } remove { } }

        public event Action<AdPlacement>? ShowedInterstitialAd { add { } remove { } }

        public event Action<AdType, AdSdkName, AdPlacement>? OnNotAvailableAd { add { } remove { } }

        public event Action<AdType, AdSdkName, AdPlacement>? OnStartShowAd { add { } remove { } }

        public Task<bool> Init()
        {
            record.Steps.Add("ads");
            // Answers false, as the loaded and show queries below do, so the boot runs with no ad
            // to offer.
            return Task.FromResult(false);
        }

        public void LoadRewardedAd()
        {
        }

        public bool ShowRewardedAd(AdPlacement adPlacement) => false;

        public bool IsLoadedRewardedAd() => false;

        public void LoadInterstitialAd()
        {
        }

        public bool ShowInterstitialAd(AdPlacement adPlacement) => false;

        public bool IsLoadedInterstitialAd() => false;
    }
}
