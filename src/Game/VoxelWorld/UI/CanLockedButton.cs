using HueCube.Engine.Objects;
using HueCube.Engine.UI;

namespace HueCube.Game.VoxelWorld.UI;

/// <summary>A button that the world's tutorial phase locks: it stops reacting and shows its lock.</summary>
public class CanLockedButton : Behaviour
{
    public GameObject? lockedView;
    public GameObject? redPoint;
    public Button? button;

    public bool Locked
    {
        get => button != null && !button.Interactable;
        set
        {
            if (button != null)
            {
                button.Interactable = !value;
            }

            lockedView?.SetActive(value);
            if (value)
            {
                redPoint?.SetActive(false);
            }
        }
    }
}
