using HueCube.Engine.Diagnostics;
using HueCube.Game.Dialogs.Configs;

namespace HueCube.Game.SceneSetup.VoxelWorld;

/// <summary>
/// The island's onboarding dialogs by building, each list indexed by part: the house, bench and bridge lists have
/// parts 0 and 1, the market and portal lists part 0.
/// </summary>
public sealed class OnboardingDialogs
{
    public DialogConfig?[] Onboarding { get; } = Load("Island House 0", "Island House 1");

    public DialogConfig?[] AfterBuildHome { get; } = Load("Island Bench 0", "Island Bench 1");

    public DialogConfig?[] AfterBuildBrench { get; } = Load("Island Brench 0", "Island Brench 1");

    public DialogConfig?[] AfterBuildBridge { get; } = Load("Island Bridge 0", "Island Bridge 1");

    public DialogConfig?[] AfterBuildMarket { get; } = Load("Island Market 0");

    public DialogConfig?[] AfterBuildPortal { get; } = Load("Island Portal 0");

    public IEnumerable<DialogConfig?> All => [.. Onboarding, .. AfterBuildHome, .. AfterBuildBrench, .. AfterBuildBridge, .. AfterBuildMarket, .. AfterBuildPortal];

    /// <summary>The list's dialog for the part; a list too short for it is an error in the log and gives none.</summary>
    public static DialogConfig? Part(DialogConfig?[] list, int part, string listName)
    {
        if (part >= 0 && part < list.Length)
        {
            return list[part];
        }

        Log.Error($"The dialog list {listName} has no part {part} (it has {list.Length}); no dialog is shown.");
        return null;
    }

    private static DialogConfig?[] Load(params string[] names) => [.. names.Select(DialogConfig.Load)];
}
