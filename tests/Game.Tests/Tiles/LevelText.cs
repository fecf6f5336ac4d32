using System.Globalization;
using System.Text;

namespace HueCube.Game.Tests.Tiles;

/// <summary>Writes a level file in code: floors, the cube's start and tiles with attachments given as raw JSON props.</summary>
public sealed class LevelText(int floorsCount, string start)
{
    private readonly List<string> tiles = new();
    private int nextId = 1;

    /// <summary>A tile; each attachment is a type and its props as JSON (or null). Returns the first attachment's id.</summary>
    public int Tile(int floor, string position, params (string Type, string? Props)[] attachments)
    {
        var first = nextId;
        var parts = attachments.Select(a =>
            $"{{\"type\":\"{a.Type}\",\"props\":{a.Props ?? "null"},\"InstanceId\":{(nextId++).ToString(CultureInfo.InvariantCulture)}}}");
        tiles.Add($"{{\"position\":\"{position}\",\"floor\":{floor},\"attachments\":[{string.Join(",", parts)}]}}");
        return first;
    }

    /// <summary>A row of plain tiles along x at one height and depth.</summary>
    public void Row(int floor, int fromX, int toX, float y, int z)
    {
        for (var x = fromX; x <= toX; x++)
        {
            Tile(floor, $"{x};{y.ToString(CultureInfo.InvariantCulture)};{z}");
        }
    }

    public override string ToString() => new StringBuilder()
        .Append($"{{\"floorsCount\":{floorsCount},\"player\":{{\"position\":\"{start}\"}},\"tiles\":[")
        .Append(string.Join(",", tiles))
        .Append("]}")
        .ToString();
}
