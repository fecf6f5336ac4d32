/*
 * Fits the shared counter to colour blocks by supplying the Block currency, a change event and a
 * reporting name.
 */
using System.Globalization;
using HueCube.Game.Analytics;
using HueCube.Game.Import.ColorsPalette;

namespace HueCube.Game.Items;

/// <summary>The player's colour blocks by palette index; any integer is a valid id.</summary>
public class ColorItemsModel : ResourceCounterModel<int, ColorItemsStorage>
{
    public event Action<int, int>? OnColorItemsCountChange;

    protected override ResourceEventCurrencyType CurrencyType => ResourceEventCurrencyType.Block;

    /// <summary>
    /// Ids outside PaletteColorName are reported as their digits, culture-independent, so every
    /// integer id gets a name.
    /// </summary>
    protected override string CurrencyName(int id) =>
        Enum.IsDefined((PaletteColorName)id) ? ((PaletteColorName)id).ToString() : id.ToString(CultureInfo.InvariantCulture);

    protected override void RaiseCountChange(int id, int count) => OnColorItemsCountChange?.Invoke(id, count);
}
