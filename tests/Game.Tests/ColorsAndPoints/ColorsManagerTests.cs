/*
 * Checks how ColorsManager merges a cube's colour with an added one, and how it looks up colours
 * and recipes. The lookups are static and read tables that Initialize fills from an instance's
 * colors and merges, so a test that needs colours first builds a table, with ColorTables or from
 * the shipped asset, and then calls them. The first Initialize wins and later ones change nothing,
 * so the tests rely on starting with unbuilt tables.
 */
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Holder;

namespace HueCube.Game.Tests.ColorsAndPoints;

public sealed class ColorsManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A white cube takes the added colour, adding white gives white, and equal colours stay as
    /// they are. Other pairs follow a recipe in either order, and a pair with none, such as red and
    /// green, gives brown.
    /// </summary>
    [Theory]
    [InlineData(Colors.white, Colors.red, Colors.red)]
    [InlineData(Colors.white, Colors.brown, Colors.brown)]
    [InlineData(Colors.red, Colors.red, Colors.red)]
    [InlineData(Colors.red, Colors.white, Colors.white)]
    [InlineData(Colors.purple, Colors.white, Colors.white)]
    [InlineData(Colors.red, Colors.blue, Colors.purple)]
    [InlineData(Colors.blue, Colors.red, Colors.purple)]
    [InlineData(Colors.yellow, Colors.red, Colors.orange)]
    [InlineData(Colors.red, Colors.green, Colors.brown)]
    [InlineData(Colors.orange, Colors.purple, Colors.brown)]
    public void Merge_rule(Colors cube, Colors added, Colors expected)
    {
        ColorTables.Build();
        var result = ColorsManager.MergeColors(cube, added);
        Assert.Equal(expected, result.colorId);
        Assert.Equal(ColorTables.ValueOf(expected), result.color);
    }

    [Fact]
    public void Merge_key_orders_the_pair_by_value()
    {
        // The order follows the enum values, not the names: red comes before blue, and blue before
        // orange, so both orders of a pair share one key.
        Assert.Equal("red_blue", ColorsManager.MergeKey(Colors.blue, Colors.red));
        Assert.Equal("red_blue", ColorsManager.MergeKey(Colors.red, Colors.blue));
        Assert.Equal("blue_orange", ColorsManager.MergeKey(Colors.orange, Colors.blue));
    }

    [Fact]
    public void A_result_without_a_display_value_falls_back_to_the_pure_colour()
    {
        // brown is not listed, so a pair without a recipe, and a recipe whose result is unlisted, give white.
        ColorTables.Build(
            [Colors.white, Colors.red, Colors.blue, Colors.yellow],
            new MergeColors(Colors.red, Colors.blue, Colors.purple));
        // With brown unlisted, the colour for pairs without a recipe has itself become white.
        Assert.Equal(Colors.white, ColorsManager.noMergeColorConfig.colorId);
        Assert.Equal(Colors.white, ColorsManager.MergeColors(Colors.red, Colors.yellow).colorId);
        Assert.Equal(Colors.white, ColorsManager.MergeColors(Colors.red, Colors.blue).colorId);
        // lime is missing from this table, so its lookup gives white's value.
        Assert.Equal(ColorTables.ValueOf(Colors.white), ColorsManager.GetColor(Colors.lime));
    }

    [Fact]
    public void Recipes_by_result_and_later_recipes_win()
    {
        ColorTables.Build(
            null,
            new MergeColors(Colors.red, Colors.blue, Colors.purple),
            new MergeColors(Colors.blue, Colors.red, Colors.orange),
            new MergeColors(Colors.white, Colors.red, Colors.blue),
            new MergeColors(Colors.green, Colors.yellow, Colors.green));

        // The first two recipes share the key red_blue, so the later one decides the merge. The
        // lookup by result still finds both, as purple and orange are different results.
        Assert.Equal(Colors.orange, ColorsManager.MergeColors(Colors.red, Colors.blue).colorId);
        Assert.Equal(new MergeColors(Colors.red, Colors.blue, Colors.purple), ColorsManager.GetColorMerge(Colors.purple));
        Assert.Equal(new MergeColors(Colors.blue, Colors.red, Colors.orange), ColorsManager.GetColorMerge(Colors.orange));
        // Primaries answer as made from white and themselves, whatever the recipes say.
        Assert.Equal(new MergeColors(Colors.white, Colors.blue, Colors.blue), ColorsManager.GetColorMerge(Colors.blue));
        Assert.Equal(new MergeColors(Colors.white, Colors.red, Colors.red), ColorsManager.GetColorMerge(Colors.red));
        // A recipe whose result is one of its inputs is never the answer.
        Assert.Null(ColorsManager.GetColorMerge(Colors.green));
    }

    [Fact]
    public void Tables_are_built_once_and_read_zero_before()
    {
        // Nothing is built yet, so lookups return default values and do not throw.
        Assert.Equal(default, ColorsManager.GetColorConfig(Colors.red));
        Assert.Equal(default, ColorsManager.MergeColors(Colors.red, Colors.blue));

        ColorTables.Build();
        // This table would give red a default value, so the check below shows that the second
        // Initialize was ignored.
        var second = new ColorsManager { colors = [new ColorConfig(Colors.red, default)] };
        second.Initialize();
        Assert.Equal(ColorTables.ValueOf(Colors.red), ColorsManager.GetColor(Colors.red));
    }

    [Fact]
    public void Shipped_asset_has_a_distinct_value_for_every_colour_and_the_recipes()
    {
        ModelAssets.Get<ColorsManager>().Initialize();

        var values = Enum.GetValues<Colors>().Select(ColorsManager.GetColor).ToList();
        // An unlisted colour would repeat white's value, so this also catches a colour missing
        // from the asset.
        Assert.Equal(values.Count, values.Distinct().Count());
        Assert.All(values, v => Assert.Equal(1f, v.A));
        Assert.Equal(new Color(0.89f, 0.15f, 0.17f), ColorsManager.GetColor(Colors.red));

        (Colors, Colors, Colors)[] expected =
        [
            (Colors.red, Colors.yellow, Colors.orange), (Colors.yellow, Colors.blue, Colors.green),
            (Colors.red, Colors.blue, Colors.purple), (Colors.green, Colors.yellow, Colors.lime),
            (Colors.green, Colors.blue, Colors.turquoise), (Colors.purple, Colors.blue, Colors.darkBlue),
            (Colors.purple, Colors.red, Colors.darkRed),
        ];
        foreach (var (a, b, result) in expected)
        {
            Assert.Equal(result, ColorsManager.MergeColors(a, b).colorId);
            Assert.Equal(result, ColorsManager.MergeColors(b, a).colorId);
        }

        Assert.Equal(Colors.brown, ColorsManager.MergeColors(Colors.orange, Colors.green).colorId);
        Assert.Equal(Colors.white, ColorsManager.pureColorConfig.colorId);
    }
}
