using HueCube.Engine.Maths;
using HueCube.Engine.Rendering;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Utils;

namespace HueCube.Game.Cube;

/// <summary>
/// The cube's colour: applies the state at the end of each move, counts a temporary colour down and lets it
/// expire to the last permanent colour, keeps the colours the cube left for undo, and sets the targets of the
/// cube material's colour properties, which then ease toward them.
/// </summary>
public class CubeColor : ShaderPropertyFader
{
    public const string MainColor = "_BaseColor";
    public const string TempColor = "_TempColor";
    public const string Cutoff = "_Cutoff";

    private readonly List<CubeColorStateData> mainColorsHistory = new();

    private CubeStateData stateData = new();
    private bool isChangedState;

    // The listeners of every cube of the run, held by the host so that they end with it.
    private static ChangeListeners Listeners => Engine.GameHost.RunState<ChangeListeners>();

    /// <summary>Raised after every applied colour change, from any cube.</summary>
    public static event CubeColorChange OnCubeColorChange
    {
        add => Listeners.Changed += value;
        remove => Listeners.Changed -= value;
    }

    public Colors ColorValue => stateData.Color;

    public Colors PrevColorValue => stateData.PrevColor;

    public Color CurrentColor => ColorsManager.GetColor(stateData.Color);

    /// <summary>Not used by the game rules.</summary>
    public Color InitialColor { get; set; }

    /// <summary>The cube's own material, whose colour properties are eased.</summary>
    public Material? MainMaterial => FadedMaterial;

    /// <summary>A copy of the colours the cube left, oldest first.</summary>
    public List<CubeColorStateData> ColorsHistory => new(mainColorsHistory);

    /// <summary>Appends the colours the cube left, oldest first, to a list the caller keeps.</summary>
    public void CopyColorsHistoryTo(List<CubeColorStateData> into) => into.AddRange(mainColorsHistory);

    /// <summary>The last state applied (read only: the cube's own copy).</summary>
    public CubeStateData StateData => stateData;

    protected override void Awake()
    {
        // The colour table must be built before the cube: it starts in the pure colour, written at once.
        var pure = ColorsManager.pureColorConfig.color;
        SetShaderValue(MainColor, pure, true);
        SetShaderValue(TempColor, pure, true);
        SetShaderValue(Cutoff, 0f, true);
    }

    /// <summary>Applies the live state at the end of a move; may change <paramref name="s"/> (steps, colour, previous colour).</summary>
    public void SetState(CubeStateData s)
    {
        var old = stateData;
        if (s.Color == old.Color)
        {
            if (old.TempColorSteps < 0)
            {
                s.TempColorSteps = -1;
            }
            else if (s.TempColorSteps >= 1 && s.TempColorSteps == old.TempColorSteps)
            {
                // No tile renewed the temporary colour on this move: one step off.
                s.TempColorSteps = old.TempColorSteps - 1;
                if (s.TempColorSteps == 0)
                {
                    s.PrevColor = old.Color;
                    RollBackColor(s, false);
                    return;
                }
            }
            else
            {
                isChangedState = true;
            }
        }
        else
        {
            isChangedState = true;
            mainColorsHistory.Add(new CubeColorStateData(old.Color, old.TempColorSteps));
            s.PrevColor = old.Color;
        }

        SetStateComplete(s);
    }

    /// <summary>Undo: the history as it was at that move, and its state.</summary>
    [System.Runtime.CompilerServices.OverloadResolutionPriority(1)]
    public void RollBackToState(CubeStateData s, List<CubeColorStateData> colorsHistory) =>
        RollBackToState(s, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colorsHistory));

    /// <summary>Undo: the history as it was at that move (kept by the mover), and its state.</summary>
    public void RollBackToState(CubeStateData s, ReadOnlySpan<CubeColorStateData> colorsHistory)
    {
        mainColorsHistory.Clear();
        mainColorsHistory.AddRange(colorsHistory);
        isChangedState = true;
        SetStateComplete(s);
    }

    /// <summary>
    /// Returns the cube to its last permanent colour, dropping the temporary colours stacked above it; with
    /// <paramref name="forReturn"/> to the colour it left last, keeping the current one in the history.
    /// </summary>
    public void RollBackColor(CubeStateData s, bool forReturn)
    {
        var left = new CubeColorStateData(s.Color, s.TempColorSteps);
        var back = GetPrevColorStateData(forReturn, true);
        s.Color = back.color;
        s.TempColorStartSteps = -1;
        s.TempColorSteps = -1;
        if (forReturn)
        {
            mainColorsHistory.Add(left);
        }
        else if (mainColorsHistory.Count > 0)
        {
            // The permanent entry just returned to; with none left the cube went back to white and there is nothing to take.
            mainColorsHistory.RemoveAt(mainColorsHistory.Count - 1);
        }

        isChangedState = true;
        SetStateComplete(s);
    }

    public Colors GetPrevColor(bool forReturn) => GetPrevColorStateData(forReturn, false).color;

    public CubeColorStateData GetPrevColorStateData(bool forReturn, bool removeSteps)
    {
        if (mainColorsHistory.Count == 0)
        {
            return new CubeColorStateData(Colors.white, 0);
        }

        return forReturn ? mainColorsHistory[^1] : FindLastConstainColor(removeSteps);
    }

    /// <summary>The last permanent colour of the history; the temporary entries after it are removed when asked.</summary>
    public CubeColorStateData FindLastConstainColor(bool removeSteps)
    {
        for (var i = mainColorsHistory.Count - 1; i >= 0; i--)
        {
            var entry = mainColorsHistory[i];
            if (entry.steps < 0)
            {
                return entry;
            }

            if (removeSteps)
            {
                mainColorsHistory.RemoveAt(i);
            }
        }

        return new CubeColorStateData(Colors.white, 0);
    }

    public void SetStateComplete(CubeStateData s)
    {
        ChangeStateFades(s);
        UpdateTempCutoff(s);
        // The cube's own copy, overwritten in place: a move makes no new state object.
        stateData.CopyFrom(s);
        if (isChangedState)
        {
            isChangedState = false;
            Listeners.Changed?.Invoke(this);
        }
    }

    public void ChangeStateFades(CubeStateData s)
    {
        if (!isChangedState)
        {
            return;
        }

        if (s.TempColorSteps <= 0)
        {
            SetShaderValue(MainColor, ColorsManager.GetColor(s.Color), false);
            SetShaderValue(TempColor, ColorsManager.GetColor(stateData.Color), false);
        }
        else
        {
            // The temporary colour shows over the permanent one it will return to.
            SetShaderValue(TempColor, ColorsManager.GetColor(s.Color), false);
            SetShaderValue(MainColor, ColorsManager.GetColor(GetPrevColorStateData(false, false).color), false);
        }
    }

    public void UpdateTempCutoff(CubeStateData s)
    {
        var cutoff = s.TempColorSteps > 0 && s.TempColorStartSteps > 0 ? (float)s.TempColorSteps / s.TempColorStartSteps : 0f;
        SetShaderValue(Cutoff, cutoff, false);
    }

    private sealed class ChangeListeners
    {
        public CubeColorChange? Changed;
    }
}
