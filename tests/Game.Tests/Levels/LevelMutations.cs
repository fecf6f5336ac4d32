/*
 * Turns shipped level files into damaged texts in two stages. Generate parses a randomly picked
 * file and has Mutate change one or two places in its JSON tree; about one result in eight then
 * also goes through MutateText, which damages the written text itself. Mutate picks its place from
 * the slots that Collect lists and stores replacements through Set. One Random serves the whole
 * run, so adding, removing or reordering a draw shifts the later results of a seed.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using HueCube.Engine.Platform;

namespace HueCube.Game.Tests.Levels;

/// <summary>
/// Broken level files made from the shipped ones with a seeded generator: values swapped for odd ones (huge,
/// negative, not finite, of another type), members dropped, tiles doubled, references pointed elsewhere, and texts
/// cut or with a character changed. The same seed always gives the same files.
/// </summary>
public static class LevelMutations
{
    /// <summary>
    /// Mutate quotes these as JSON strings, so "-1" arrives as text, not as a number.
    /// </summary>
    private static readonly string[] OddTexts =
    [
        "", "x", "NaN", "Infinity", "-Infinity", "1e39", "1e9;0;0", "3000000000;0;0", "0;-1e9;0", "NaN;0;0",
        "0;0;0", "0;0.6;0", "1;0;0", "white", "allColors", "Start", "Finish", "Barrier", "Lift", "Button", "Hole",
        "HatchTile", "ColorSphere", "TempColor", "BrokenTile", "ReturnColor", "ColorItems", "-1", "99999",
    ];

    /// <summary>
    /// Raw JSON literals, held as text because some of them fit no int, long or float.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "0", "-1", "1", "2", "3", "101", "10000000", "2147483647", "2147483648", "-2147483649", "9223372036854775807",
        "1e300", "-1e300", "1.5", "-0.0001",
    ];

    private static readonly string[] OddNodes = ["null", "true", "false", "[]", "{}", "[1]", "[null]", "{\"a\":1}", "[{}]", "[\"0;0;0\"]"];

    /// <summary>
    /// An iterator: files are read and numbers drawn only as the caller enumerates, and enumerating
    /// again restarts from the seed.
    /// </summary>
    public static IEnumerable<(string Name, string Text)> Generate(int seed, int count)
    {
        var random = new Random(seed);
        // GetFiles promises no order; sorting keeps a drawn index on the same file.
        string[] shipped = Directory.GetFiles(ContentFolder.PathOf("levels"), "Level_*.json")
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(File.ReadAllText)
            .ToArray();
        for (int i = 0; i < count; i++)
        {
            int source = random.Next(shipped.Length);
            // Parsed anew each time, because Mutate edits the tree in place.
            var root = JsonNode.Parse(shipped[source])!;
            var steps = new List<string>();
            // The upper bound is exclusive: one or two changes.
            int changes = random.Next(1, 3);
            for (int c = 0; c < changes; c++)
            {
                steps.Add(Mutate(root, random));
            }

            string text = root.ToJsonString();
            if (random.Next(8) == 0)
            {
                (text, string step) = MutateText(text, random);
                steps.Add(step);
            }

            yield return ($"#{i} from level file {source}: {string.Join("; ", steps)}", text);
        }
    }

    private static string Mutate(JsonNode root, Random random)
    {
        var nodes = new List<(JsonNode Parent, string? Member, int Index)>();
        // Listed again on each call, since an earlier change may have removed or added slots.
        Collect(root, nodes);
        var (parent, member, index) = nodes[random.Next(nodes.Count)];
        string where = member ?? index.ToString(CultureInfo.InvariantCulture);
        // Dropping fits only an object member and doubling only an array element; a draw that does
        // not fit falls to the default, so five draws in six replace the value.
        switch (random.Next(6))
        {
            case 0 when parent is JsonObject obj:
                obj.Remove(member!);
                return $"dropped {where}";
            case 1 when parent is JsonArray array:
                // A node can have only one parent, so the copy must be a clone.
                array.Insert(index, array[index]?.DeepClone());
                return $"doubled element {where}";
            default:
                string value = random.Next(3) switch
                {
                    0 => JsonValue.Create(OddTexts[random.Next(OddTexts.Length)])!.ToJsonString(),
                    1 => OddNumbers[random.Next(OddNumbers.Length)],
                    _ => OddNodes[random.Next(OddNodes.Length)],
                };
                // The text "null" parses to a C# null, which Set stores as a JSON null.
                Set(parent, member, index, JsonNode.Parse(value));
                return $"{where} = {value}";
        }
    }

    private static (string Text, string Step) MutateText(string text, Random random)
    {
        // At most the last index, so a cut loses at least one character, and a cut at 0 leaves an
        // empty text.
        int at = random.Next(text.Length);
        return random.Next(3) switch
        {
            0 => (text[..at], $"cut at {at}"),
            1 => (text[..at] + "\"{[,:-9e"[random.Next(8)] + text[(at + 1)..], $"changed character {at}"),
            _ => (text[..at] + "\u0000" + text[at..], $"inserted a NUL at {at}"),
        };
    }

    /// <summary>
    /// Lists slots rather than nodes, because a JSON null is a C# null and could not be found
    /// again. Object members carry a name and -1, array elements a null name and their index; the
    /// root has no slot.
    /// </summary>
    private static void Collect(JsonNode node, List<(JsonNode, string?, int)> into)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (name, child) in obj.ToList())
                {
                    into.Add((obj, name, -1));
                    if (child != null)
                    {
                        Collect(child, into);
                    }
                }

                break;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                {
                    into.Add((array, null, i));
                    if (array[i] is { } child)
                    {
                        Collect(child, into);
                    }
                }

                break;
        }
    }

    private static void Set(JsonNode parent, string? member, int index, JsonNode? value)
    {
        if (parent is JsonObject obj)
        {
            obj[member!] = value;
        }
        else
        {
            ((JsonArray)parent)[index] = value;
        }
    }
}
