/*
 * Separates adverts watched for a reward from interstitials in advert reports.
 */
namespace HueCube.Game.Ads;

public enum AdType
{
    RewardedVideo = 0,
    Interstitial = 1,
}
