using HueCube.Game.UI.Hints;

namespace HueCube.Game.Hints;

/// <summary>The viewed flag of each hint kind.</summary>
public class HintsStorage : LocalStorage.LocalStorage<HintType, bool>
{
    /// <summary>True only when a flag is stored for the kind and it is set.</summary>
    public bool IsViewedHint(HintType type) => TryGet(type, out bool viewed) && viewed;
}
