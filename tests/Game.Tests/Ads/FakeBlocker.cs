/*
 * Gives a fixed answer and adds its name to the caller's list at each read.
 */
using HueCube.Game.Ads;

namespace HueCube.Game.Tests.Ads;

internal sealed class FakeBlocker(string name, bool allows, List<string> asked) : IAdsBlocker
{
    public bool CanShowInterstitialAds
    {
        get
        {
            asked.Add(name);
            return allows;
        }
    }
}
