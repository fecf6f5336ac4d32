/*
 * Answers each undo with CanUndo and counts only the granted ones, without rolling anything back.
 */
using HueCube.Game.UI.Rollback;

namespace HueCube.Game.Tests.UI;

internal sealed class FakeUndoTarget : IUndoTarget
{
    public bool CanUndo { get; set; } = true;

    public int Undos { get; private set; }

    public bool TryRollBackHistory()
    {
        if (CanUndo)
        {
            Undos++;
        }

        return CanUndo;
    }
}
