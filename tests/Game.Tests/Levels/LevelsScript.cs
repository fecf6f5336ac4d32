using System.Text;
using HueCube.Game.ColorsAndPoints;

namespace HueCube.Game.Tests.Levels;

/// <summary>
/// The play through the boot written as autoplay tokens, a line a level: the start overlay's tap (after a win, first
/// the advert that may show), each move with the waits it needs in the window (a lift's ride, an all-colours
/// sphere's colour), and each hint closed with the move it refused made again.
/// </summary>
public sealed class LevelsScript
{
    private readonly StringBuilder text = new();
    private readonly List<string> line = new();

    public void StartLevel(string name, SolverResult solution, bool first)
    {
        Flush();
        text.Append("# ").Append(name).Append(": ").Append(solution.Solution).Append('\n');
        if (!first)
        {
            line.Add("advert");
        }

        line.Add("tap");
    }

    public void Move(char letter) => line.Add(letter.ToString());

    public void Close() => line.Add("close");

    /// <summary>The cube stands on a lift: the next move waits until the lift has brought it to the floor.</summary>
    public void Ride(int floor) => line.Add($"ride {floor}");

    public void Sphere(char letter, Colors colour) => line.Add($"sphere {letter} {colour}");

    public string Text(int levels)
    {
        Flush();
        return $"""
            # Wins the {levels} shipped levels one after another through the boot, from a fresh data folder. Written by
            # tests/Game.Tests/Levels/ShippedLevelsBootPlayTests.cs from the solver's shortest solutions and what the
            # booted game did with them; do not edit: write it anew with {ShippedLevelsBootPlayTests.WriteVariable}=1 dotnet test --filter ShippedLevelsBootPlayTests.

            """.Replace("\r", "") + text;
    }

    private void Flush()
    {
        if (line.Count > 0)
        {
            text.AppendJoin(' ', line).Append('\n');
            line.Clear();
        }
    }
}
