using HueCube.Engine;
using HueCube.Engine.Maths;
using HueCube.Game.Holder;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>
/// The colours' display values and the merge rule. The first manager initialised copies its data into tables
/// that serve the whole run (held by the host); every reader goes through the static operations.
/// </summary>
public class ColorsManager : ScriptableSingleModel
{
    /// <summary>The colour that counts as no colour.</summary>
    private Colors pureColor = Colors.white;

    /// <summary>What a pair without a recipe gives.</summary>
    private Colors noMergeColor = Colors.brown;

    public List<ColorConfig> colors = new();

    public List<MergeColors> merges = new();

    /// <summary>The pure colour's configuration; all zero until the tables are built.</summary>
    public static ColorConfig pureColorConfig => Run.PureColor;

    /// <summary>The no-merge colour's configuration; all zero until the tables are built.</summary>
    public static ColorConfig noMergeColorConfig => Run.NoMergeColor;

    public static bool IsInited => Run.Inited;

    private static Tables Run => GameHost.RunState<Tables>();

    public static ColorConfig GetColorConfig(Colors colorId)
    {
        var run = Run;
        return run.ColorsById.TryGetValue(colorId, out var config) ? config : run.PureColor;
    }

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

        return Run.MergesByKey.TryGetValue(MergeKey(cube, added), out var result) ? GetColorConfig(result) : noMergeColorConfig;
    }

    /// <summary>The recipe that makes this colour, or none. A primary colour is made from the pure colour and itself.</summary>
    public static MergeColors? GetColorMerge(Colors colorId) =>
        Run.MergeByResult.TryGetValue(colorId, out var recipe) ? recipe : null;

    protected override void InternalInitialize()
    {
        if (!Run.Inited)
        {
            BuildTables(Run);
        }
    }

    private void BuildTables(Tables run)
    {
        foreach (var config in colors)
        {
            run.ColorsById[config.colorId] = config;
        }

        foreach (var recipe in merges)
        {
            run.MergesByKey[MergeKey(recipe.Color1, recipe.Color2)] = recipe.Result;
            if (recipe.Result != recipe.Color1 && recipe.Result != recipe.Color2)
            {
                run.MergeByResult[recipe.Result] = recipe;
            }
        }

        foreach (var primary in (ReadOnlySpan<Colors>)[Colors.red, Colors.blue, Colors.yellow])
        {
            run.MergeByResult[primary] = new MergeColors(Colors.white, primary, primary);
        }

        run.PureColor = GetColorConfig(pureColor);
        run.NoMergeColor = GetColorConfig(noMergeColor);
        run.Inited = true;
    }

    private sealed class Tables
    {
        public readonly Dictionary<Colors, ColorConfig> ColorsById = new();
        public readonly Dictionary<string, Colors> MergesByKey = new();
        public readonly Dictionary<Colors, MergeColors> MergeByResult = new();
        public ColorConfig PureColor;
        public ColorConfig NoMergeColor;
        public bool Inited;
    }
}
