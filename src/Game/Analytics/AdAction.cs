/*
 * Tells analytics whether an advert started or was not available.
 */
namespace HueCube.Game.Analytics;

public enum AdAction
{
    NotAvailableAd = 0,
    StartShowAd = 1,
}
