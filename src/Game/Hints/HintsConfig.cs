using System.Diagnostics.CodeAnalysis;
using HueCube.Game.UI.Hints;

namespace HueCube.Game.Hints;

/// <summary>Which content the hint popup shows for each kind; a later row of the same kind replaces an earlier one.</summary>
public class HintsConfig
{
    private readonly Dictionary<HintType, Hint> hintsDictionary = new();

    private List<Hint> hints = new();

    public HintsConfig()
    {
    }

    public HintsConfig(IEnumerable<Hint> rows)
    {
        hints.AddRange(rows);
        Rebuild();
    }

    /// <summary>Rebuilds the lookup from the rows, in row order.</summary>
    public void Rebuild()
    {
        hintsDictionary.Clear();
        foreach (var hint in hints)
        {
            hintsDictionary[hint.hintType] = hint;
        }
    }

    /// <summary>The row of a kind that has content; false when there is none.</summary>
    public bool TryGetHint(HintType hintType, [NotNullWhen(true)] out Hint? hint)
    {
        if (hintsDictionary.TryGetValue(hintType, out hint) && hint.informationHintTemplate != null)
        {
            return true;
        }

        hint = null;
        return false;
    }
}
