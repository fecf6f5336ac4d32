/*
 * Stands in for two collaborators of the market: FakeNeeds supplies building needs set by a test,
 * and RecordingTooltips turns each request into a line of text to compare.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Game.UI.Tooltip;
using HueCube.Game.VoxelWorld;

namespace HueCube.Game.Tests.Market;

/// <summary>Needs the test sets by hand.</summary>
internal sealed class FakeNeeds : IVoxelItemsNeedsHolder
{
    public Dictionary<int, int> Started { get; set; } = new();

    public Dictionary<int, int> Available { get; set; } = new();

    /// <summary>
    /// Each read builds a new dictionary, so a caller cannot change Started through it.
    /// </summary>
    public Dictionary<int, int> StartedBuildingsNeed => new(Started);

    public Dictionary<int, int> AvailableBuildingsNeed => new(Available);
}

/// <summary>Records the tooltips asked for.</summary>
internal sealed class RecordingTooltips : ITooltipsShower
{
    public List<string> Shown { get; } = new();

    public void ShowTooltip(string text, Color color, bool onlyText, float size) => Shown.Add($"{text} {color} {onlyText} {size}");

    /// <summary>
    /// The position is dropped, so both overloads record alike.
    /// </summary>
    public void ShowTooltip(string text, Vector3 position, Color color, bool onlyText, float size) => ShowTooltip(text, color, onlyText, size);
}
