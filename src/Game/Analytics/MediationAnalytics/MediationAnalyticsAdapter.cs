using HueCube.Game.Analytics.TestAdapter;
using HueCube.Game.Mediation;

namespace HueCube.Game.Analytics.MediationAnalytics;

/// <summary>An adapter that is ready once the advert mediation service is, and sends nothing itself.</summary>
public class MediationAnalyticsAdapter : TestAnalyticsAdapter
{
    public override Task<bool> Init() => MediationInitializer.Instance.Initialize();
}
