/*
 * Names the two tile kinds that HatchProps.Read parses from props, case-sensitively.
 */
namespace HueCube.Game.Container;

public enum HatchTileType
{
    Start = 0,
    Finish = 1,
}
