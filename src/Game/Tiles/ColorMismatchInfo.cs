using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Tasks;
using HueCube.Game.ColorsAndPoints;

namespace HueCube.Game.Tiles;

/// <summary>The overlay flag of one colour-locked tile: refused attempts and taps show the overlay once at a time.</summary>
public sealed class ColorMismatchInfo
{
    private bool isShowTileInformation;

    public int CurrentCountSteps { get; private set; }

    public bool IsShowing => isShowTileInformation;

    /// <summary>Counts a refused attempt; from the given count on, shows the overlay when none of this tile shows.</summary>
    public void CountRefusal(int countStepsToShowText, Vector3 position, Colors tileColor, Colors cubeColor)
    {
        CurrentCountSteps++;
        if (CurrentCountSteps >= countStepsToShowText && !isShowTileInformation)
        {
            ShowHint(position, tileColor, cubeColor).Forget();
        }
    }

    /// <summary>After a tap: the overlay with the tile's colour alone.</summary>
    public void ShowInfo(Vector3 position, Colors tileColor)
    {
        if (!isShowTileInformation)
        {
            Show(position, tileColor, Colors.none).Forget();
        }
    }

    private async Task ShowHint(Vector3 position, Colors tileColor, Colors cubeColor)
    {
        await Show(position, tileColor, cubeColor);
        if (cubeColor != Colors.white)
        {
            Hints()?.OfferRollbackHint();
        }
    }

    private async Task Show(Vector3 position, Colors tileColor, Colors cubeColor)
    {
        var hints = Hints();
        if (hints == null)
        {
            return;
        }

        isShowTileInformation = true;
        try
        {
            await hints.ShowTileInformation(position, tileColor, cubeColor);
        }
        finally
        {
            isShowTileInformation = false;
        }
    }

    private static IColorMismatchHints? Hints() => GameHost.Current.FindService<IColorMismatchHints>();
}
