using HueCube.Engine.Diagnostics;
using HueCube.Engine.Platform;

namespace HueCube.Game.UI.Elements;

/// <summary>The game's store page and the privacy policy, at addresses taken from the settings.</summary>
public static class ExternalPages
{
    public const string StoreAppUrlKey = "storeAppUrl";
    public const string StoreWebUrlKey = "storeWebUrl";
    public const string PrivacyUrlKey = "privacyUrl";

    /// <summary>Addresses of the store page take the application identifier in place of {0}.</summary>
    public const string DefaultStoreAppUrl = "market://details?id={0}";
    public const string DefaultStoreWebUrl = "https://play.google.com/store/apps/details?id={0}";
    public const string DefaultPrivacyUrl = "https://huecube.example.com/privacy";

    /// <summary>Opens the game in the store's application; when that fails, the store's web page of the game.</summary>
    public static void OpenStorePage()
    {
        string id = Uri.EscapeDataString(Platform.Identifier);
        try
        {
            string app = Address(StoreAppUrlKey, DefaultStoreAppUrl, id);
            if (!Platform.OpenUrl(app))
            {
                throw new InvalidOperationException($"The store application cannot open {app}");
            }
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
            Platform.OpenUrl(Address(StoreWebUrlKey, DefaultStoreWebUrl, id));
        }
    }

    public static void OpenPrivacyPolicy() => Platform.OpenUrl(EngineSettings.Current.GetString(PrivacyUrlKey, DefaultPrivacyUrl));

    private static string Address(string key, string fallback, string id) =>
        EngineSettings.Current.GetString(key, fallback).Replace("{0}", id, StringComparison.Ordinal);
}
