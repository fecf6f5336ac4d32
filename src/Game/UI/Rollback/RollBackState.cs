/*
 * The undo model's states; its bonus is granted only in rare.
 */
namespace HueCube.Game.UI.Rollback;

public enum RollBackState
{
    normal = 0,
    rare = 1,
}
