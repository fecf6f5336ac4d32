using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>Switches the world's buttons off for the dialogs, all or all but one; a switched-off button stays visible.</summary>
public class ButtonsBlocker : Behaviour
{
    public List<Button> buttons = new();

    /// <summary>Only the button at <paramref name="except"/> keeps reacting; an index outside the list leaves none.</summary>
    public void BlockAllExceptOne(int except)
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            buttons[i].Enabled = i == except;
        }
    }

    public void UnblockAll()
    {
        foreach (var button in buttons)
        {
            button.Enabled = true;
        }
    }
}
