using System.Globalization;

namespace HueCube.Game.Analytics;

/// <summary>The texts of analytics ids: words joined with ':', then any parameters.</summary>
public static class AnalyticsIds
{
    public static string Join(AnalyticsEvent[] words) => string.Join(":", words);

    /// <summary>The words, ':', then the parameters joined with ':' (an absent parameter is empty text).</summary>
    public static string Join(AnalyticsEvent[] words, string?[] parameters) =>
        Join(words) + ":" + string.Join(":", parameters);

    public static string Custom(AnalyticsEvent word, GameElement element, GameElementAction action) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1}:{2}", word, element, action);
}
