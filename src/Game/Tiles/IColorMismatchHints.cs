using System.Numerics;
using HueCube.Game.ColorsAndPoints;

namespace HueCube.Game.Tiles;

/// <summary>
/// The level interface's colour-mismatch overlay and the undo hint, as the barrier and finish tiles ask for
/// them; a host service. Without one, nothing shows.
/// </summary>
public interface IColorMismatchHints
{
    /// <summary>Shows the overlay for a tile until the player closes it; <paramref name="cubeColor"/> is none after a tap.</summary>
    Task ShowTileInformation(Vector3 position, Colors tileColor, Colors cubeColor);

    /// <summary>Offers the first-encounter hint that suggests undoing.</summary>
    void OfferRollbackHint();
}
