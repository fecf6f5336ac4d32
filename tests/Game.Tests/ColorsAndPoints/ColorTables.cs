using HueCube.Engine.Maths;
using HueCube.Game.ColorsAndPoints;

namespace HueCube.Game.Tests.ColorsAndPoints;

/// <summary>A small colour table built into the static tables, for tests of the rules that read colours.</summary>
internal static class ColorTables
{
    public static readonly Colors[] Listed =
        [Colors.white, Colors.red, Colors.yellow, Colors.blue, Colors.orange, Colors.green, Colors.purple, Colors.brown];

    /// <summary>A value that tells colours apart by their code.</summary>
    public static Color ValueOf(Colors c) => new((int)c / 1000f, 0.5f, 0.25f, 1f);

    public static ColorsManager Build(IEnumerable<Colors>? listed = null, params MergeColors[] merges)
    {
        var manager = new ColorsManager
        {
            colors = (listed ?? Listed).Select(c => new ColorConfig(c, ValueOf(c))).ToList(),
            merges = merges.Length > 0
                ? merges.ToList()
                :
                [
                    new(Colors.red, Colors.yellow, Colors.orange),
                    new(Colors.yellow, Colors.blue, Colors.green),
                    new(Colors.red, Colors.blue, Colors.purple),
                ],
        };
        manager.Initialize();
        return manager;
    }
}
