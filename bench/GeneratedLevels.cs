using System.Globalization;
using System.Text;

namespace HueCube.Bench;

/// <summary>Level files of a given size for the build figures: one floor of plain tiles in a near-square block, a finish in its far corner.</summary>
internal static class GeneratedLevels
{
    public static string Make(int tiles)
    {
        int width = (int)Math.Ceiling(Math.Sqrt(tiles));
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $$"""{"name":"Generated_{{tiles}}","id":"Generated_{{tiles}}","background":"Default","hints":null,"matrixWidth":{{width}},"matrixHeight":{{(tiles + width - 1) / width}},"floorsCount":1,"player":{"position":"0;0.6;0"},"tiles":[""");
        for (int i = 0; i < tiles; i++)
        {
            int x = i % width, z = i / width;
            text.Append(i == 0 ? "" : ",");
            text.Append(CultureInfo.InvariantCulture, $$"""{"position":"{{x}};0;{{z}}","floor":1""");
            text.Append(i == tiles - 1 ? ""","attachments":[{"type":"Finish","props":{"Color":"white"},"InstanceId":1}]}""" : "}");
        }

        text.Append("]}");
        return text.ToString();
    }
}
