using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Game.Holder;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>
/// The colours' display values and the merge rule. The first manager initialised copies its data into tables
/// that serve the whole run; every reader goes through the static operations.
/// </summary>
public class ColorsManager : ScriptableSingleModel
{
    private static readonly Dictionary<Colors, ColorConfig> colorsById = new();
    private static readonly Dictionary<string, Colors> mergesByKey = new();
    private static readonly Dictionary<Colors, MergeColors> mergeByResult = new();
    private static bool inited;

    /// <summary>The colour that counts as no colour.</summary>
    private Colors pureColor = Colors.white;

    /// <summary>What a pair without a recipe gives.</summary>
    private Colors noMergeColor = Colors.brown;

    public List<ColorConfig> colors = new();

    public List<MergeColors> merges = new();

    static ColorsManager() => StaticResets.Register(ResetTables);

    /// <summary>The pure colour's configuration; all zero until the tables are built.</summary>
    public static ColorConfig pureColorConfig { get; private set; }

    /// <summary>The no-merge colour's configuration; all zero until the tables are built.</summary>
    public static ColorConfig noMergeColorConfig { get; private set; }

    public static bool IsInited => inited;

    public static ColorConfig GetColorConfig(Colors colorId) =>
        colorsById.TryGetValue(colorId, out var config) ? config : pureColorConfig;

    public static Color GetColor(Colors colorId) => GetColorConfig(colorId).color;

    /// <summary>The two names ordered by value, joined by "_": red and blue give "red_blue".</summary>
    public static string MergeKey(Colors id1, Colors id2) =>
        id1 <= id2 ? id1 + "_" + id2 : id2 + "_" + id1;

    /// <summary>What a cube of colour <paramref name="cube"/> becomes when <paramref name="added"/> is added to it.</summary>
    public static ColorConfig MergeColors(Colors cube, Colors added)
    {
        // A pure cube takes the added colour; a colour added to itself changes nothing.
        if (cube == pureColorConfig.colorId || cube == added)
        {
            return GetColorConfig(added);
        }

        // The pure colour washes the cube clean.
        if (added == pureColorConfig.colorId)
        {
            return pureColorConfig;
        }

        return mergesByKey.TryGetValue(MergeKey(cube, added), out var result) ? GetColorConfig(result) : noMergeColorConfig;
    }

    /// <summary>The recipe that makes this colour, or none. A primary colour is made from the pure colour and itself.</summary>
    public static MergeColors? GetColorMerge(Colors colorId) =>
        mergeByResult.TryGetValue(colorId, out var recipe) ? recipe : null;

    protected override void InternalInitialize()
    {
        if (!inited)
        {
            BuildTables();
        }
    }

    private void BuildTables()
    {
        foreach (var config in colors)
        {
            colorsById[config.colorId] = config;
        }

        foreach (var recipe in merges)
        {
            mergesByKey[MergeKey(recipe.Color1, recipe.Color2)] = recipe.Result;
            if (recipe.Result != recipe.Color1 && recipe.Result != recipe.Color2)
            {
                mergeByResult[recipe.Result] = recipe;
            }
        }

        foreach (var primary in (ReadOnlySpan<Colors>)[Colors.red, Colors.blue, Colors.yellow])
        {
            mergeByResult[primary] = new MergeColors(Colors.white, primary, primary);
        }

        pureColorConfig = GetColorConfig(pureColor);
        noMergeColorConfig = GetColorConfig(noMergeColor);
        inited = true;
    }

    private static void ResetTables()
    {
        colorsById.Clear();
        mergesByKey.Clear();
        mergeByResult.Clear();
        pureColorConfig = default;
        noMergeColorConfig = default;
        inited = false;
    }
}
