/*
 * Holds the table of command-line options and what can be worked out from it alone: a lookup by
 * name, a guess at a mistyped name, the help text and the version line. Find and the option keys
 * share one normal form, so a dashed option and a settings key meet at the same entry. Help and
 * Nearest walk the same table, which makes a new row there enough for it to be printed, found and
 * suggested. Nothing here parses arguments or changes state.
 */
using System.Reflection;
using System.Text;

namespace HueCube.Desktop;

/// <summary>
/// Every option the program takes, with what it takes and one line of help: the command line is checked against
/// it, and --help prints it.
/// </summary>
public static class CommandLineOptions
{
    /// <summary>An option: its name without the dashes, its value's placeholder (none for a switch) and its help.</summary>
    public sealed record Option(string Name, string? Value, string Help)
    {
        /// <summary>
        /// A null placeholder marks a switch. "KEY VALUE" of check-pref is still a single
        /// placeholder, so this tells that something follows, not how many words.
        /// </summary>
        public bool TakesValue => Value != null;

        /// <summary>The settings key it sets: "level-server" is "levelServer".</summary>
        public string Key => KeyOf(Name);
    }

    /// <summary>
    /// Must stay above All: static fields are initialized in the order they are written, and All
    /// joins these names into the help of "demo". Moved below it, the array would still be null
    /// there and the type would fail to initialize.
    /// </summary>
    public static readonly string[] DemoNames =
        ["ui", "ad", "tiles", "level", "hints", "hub", "blocks", "building", "island", "economy", "market", "skins", "world", "popups"];

    /// <summary>
    /// A constant, so unlike DemoNames it can be used by the table wherever it is declared.
    /// </summary>
    public const int MaxBiome = 3;

    /// <summary>
    /// The order is the order --help prints, and it also settles ties in Nearest, where the first
    /// of equally close names wins. Keys must stay distinct without dashes and case, because Find
    /// stops at the first match.
    /// </summary>
    public static readonly Option[] All =
    [
        new("help", null, "print this list and exit"),
        new("version", null, "print the program's version and exit"),
        new("data-dir", "DIR", "the folder where progress, settings and the log are kept"),
        new("platform", "Android|IPhone|Desktop", "the platform the game behaves as"),
        new("level-server", "URL", "an http(s) level server to use instead of the built-in one"),
        new("level-server-debug", "URL", "the development level server of the debug mode"),
        new("msaa", "true|false", "4x multisampling (off by default under a software renderer)"),
        new("notifications-permission", "granted|denied", "the answer to the game's request to post notifications"),
        new("identifier", "ID", "the application's identifier"),
        new("store-app-url", "URL", "the store page the rate button opens in the store app"),
        new("store-web-url", "URL", "the store page the rate button opens in a browser"),
        new("privacy-url", "URL", "the privacy policy page"),
        new("android-api-key", "KEY", "the advert service's application key on Android (48 hex digits)"),
        new("iphone-api-key", "KEY", "the advert service's application key on the iPhone (48 hex digits)"),
        new("frames", "N", "run N frames, then exit"),
        new("screenshot", "FILE", "save the first frame (or the last of --frames) as a PNG"),
        new("autoplay", "FILE", "play a file of tokens (see README, Scripted play)"),
        new("list-buttons", null, "with --autoplay, log the pressable buttons at every shot"),
        new("clock-rate", "K", "run the game's clock K times as fast as the frames (0.25 to 8)"),
        new("seed", "N", "a fixed seed for the random draws"),
        new("check-image", "FILE", "count the colours of a PNG and exit (1 when fewer than --min-colours)"),
        new("min-colours", "N", "the fewest colours --check-image takes (40)"),
        new("check-pref", "KEY VALUE", "compare a stored preference with VALUE and exit (1 when it differs)"),
        new("demo", "NAME", "show one piece alone: " + string.Join(", ", DemoNames)),
        new("level", "Level_N|FILE.json", "the level of --demo level or --demo economy"),
        new("demo-moves", "MOVES", "moves the level demo plays: U D L R, Z (undo), C (close), '.' (wait)"),
        new("biome", "0.." + MaxBiome, "the biome of --demo tiles"),
        new("stage", "NAME", "the stage of --demo hints"),
        new("hub-show", "NAME", "the popup --demo hub shows first"),
        new("building", "NAME", "the building of --demo building"),
        new("layers", "N", "the layers --demo building shows built"),
        new("build", "M", "the layers --demo building raises"),
        new("preview", null, "with --demo building, show the model preview's picture"),
        new("coins", null, "with --demo building, show a filled coin accumulator"),
        new("dialog", "NAME", "the dialog of --demo island"),
        new("shots", "DIR", "where the demos save their pictures"),
        new("analytics-ready-delay-ms", "MS", "how long the stand-in analytics service takes to be ready"),
        new("ad-init-delay-ms", "MS", "how long the stand-in advert service takes to start"),
        new("ad-load-delay-ms", "MS", "how long the stand-in advert service takes to load an advert"),
        new("ad-interstitial-seconds", "S", "how long a stand-in interstitial advert shows"),
        new("ad-rewarded-seconds", "S", "how long a stand-in rewarded advert shows"),
        new("ad-init-errors", "TEXT", "errors the stand-in advert service reports when it starts"),
        new("ad-no-fill", null, "the stand-in advert service has no advert to show"),
        new("ad-show-fails", null, "the stand-in advert service fails to show its adverts"),
    ];

    /// <summary>The option a name (dashed, without the dashes) or settings key stands for; none when unknown.</summary>
    public static Option? Find(string name)
    {
        // Dropping dashes does not raise any letter: "level-server" becomes "levelserver", while
        // "levelServer" stays as it is. The comparison therefore has to ignore case for the two to
        // meet. An empty name matches no option and gives null.
        string key = KeyOf(name);
        return Array.Find(All, o => string.Equals(o.Key, key, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The known option whose name is closest to <paramref name="name"/>, for a mistyped one.</summary>
    public static Option Nearest(string name) =>
        All.MinBy(o => Distance(name.ToLowerInvariant(), o.Name))!;

    /// <summary>
    /// Pads each usage to the longest one so that the help texts line up. The longest is
    /// "--notifications-permission granted|denied" with 41 characters, so help starts after 2 + 41
    /// + 2 = 45.
    /// </summary>
    public static string Help()
    {
        var text = new StringBuilder("Usage: HueCube [--option value ...]; --name=value works too.").AppendLine();
        int width = All.Max(o => Usage(o).Length);
        foreach (Option option in All)
        {
            text.Append("  ").Append(Usage(option).PadRight(width)).Append("  ").AppendLine(option.Help);
        }

        return text.ToString();
    }

    /// <summary>
    /// Takes the informational version, then the assembly version, then "unknown". The parentheses
    /// make the split apply to whichever was found: it cuts build metadata, so "X.Y+abc" prints as
    /// "X.Y".
    /// </summary>
    public static string Version() =>
        "HueCube " + (typeof(CommandLineOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? typeof(CommandLineOptions).Assembly.GetName().Version?.ToString() ?? "unknown").Split('+')[0];

    /// <summary>
    /// Gives "--seed N" for an option with a value and "--help" for a switch. Help measures and
    /// prints through this method, so the width always fits the text.
    /// </summary>
    private static string Usage(Option option) => "--" + option.Name + (option.TakesValue ? " " + option.Value : "");

    // "level-server" and "levelServer" alike.
    private static string KeyOf(string name) => name.Replace("-", "", StringComparison.Ordinal);

    // Edits (insert, delete, replace) from one name to the other.
    private static int Distance(string a, string b)
    {
        // One row of the edit-distance table is kept instead of the whole grid. It starts as the
        // cost of building each prefix of b from nothing: 0, 1, 2 and so on. With an empty a the
        // loop is skipped and the answer is b's length.
        var row = Enumerable.Range(0, b.Length + 1).ToArray();
        for (int i = 1; i <= a.Length; i++)
        {
            // The old row[0] is the upper-left neighbour of the first cell, so it is saved before
            // being overwritten with i, the cost of deleting i letters.
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // The old value is kept because it becomes the upper-left neighbour of the next
                // cell. At this point row[j] is still from the row above and row[j - 1] is already
                // from this one, giving the delete and insert costs. For "sed" against "seed" the
                // rows end in 4, 3, 2 and 1, so the distance is 1.
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }

        return row[b.Length];
    }
}
