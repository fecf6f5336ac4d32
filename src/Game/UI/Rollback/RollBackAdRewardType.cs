/*
 * Names two kinds of undo reward, numbered 0 and 1.
 */
namespace HueCube.Game.UI.Rollback;

public enum RollBackAdRewardType
{
    simple = 0,
    rare = 1,
}
