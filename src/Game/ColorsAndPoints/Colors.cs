namespace HueCube.Game.ColorsAndPoints;

/// <summary>
/// The puzzle's colours. The names are written in level files and form the merge keys, so they keep this exact
/// spelling. The values are digit codes only: what two colours mix into is decided by the merge table alone.
/// </summary>
public enum Colors
{
    white = 0,
    red = 1,
    yellow = 2,
    blue = 3,
    orange = 12,
    green = 23,
    purple = 13,
    lime = 223,
    turquoise = 233,
    darkBlue = 133,
    darkRed = 113,
    brown = 123,
    dirty = 333,
    none = 444,
    allColors = 445,
}
