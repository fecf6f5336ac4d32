/*
 * Turns the argument list into a URL string and a root folder in one pass, filling in defaults
 * afterwards for options that were not given.
 */
namespace HueCube.LevelServer;

/// <summary>Command-line options of the stand-alone server: --urls and --root.</summary>
public sealed record ServerOptions(string Urls, string Root)
{
    public const string DefaultStandaloneUrls = "http://127.0.0.1:5080";

    /// <summary>Reads "--name value" or "--name=value"; throws <see cref="ArgumentException"/> on anything else.</summary>
    public static ServerOptions Parse(IReadOnlyList<string> args)
    {
        string? urls = null;
        string? root = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Splits at the first '=' only, so "--root=a=b" gives the value "a=b".
            var eq = arg.IndexOf('=');
            var name = eq >= 0 ? arg[..eq] : arg;
            string value;
            if (eq >= 0)
            {
                value = arg[(eq + 1)..];
            }
            else if (i + 1 < args.Count)
            {
                // Steps over the value too, so the loop does not read it as an option name.
                value = args[++i];
            }
            else
            {
                throw new ArgumentException($"Missing value for {name}");
            }

            switch (name)
            {
                case "--urls":
                    urls = value;
                    break;
                case "--root":
                    root = value;
                    break;
                default:
                    throw new ArgumentException($"Unknown option: {arg}");
            }
        }

        // A repeated option keeps its last value. The search for a content folder runs only when
        // no --root was given.
        return new ServerOptions(urls ?? DefaultStandaloneUrls, root ?? ContentRootLocator.Find());
    }
}
