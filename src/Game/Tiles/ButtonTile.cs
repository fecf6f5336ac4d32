/*
 * Ties a button to other pieces of the level, named by id. The props give the ids, InitCompleted
 * resolves them through the tile map, and HideNextFrame deactivates them a frame later. The cube's
 * arrival in TryChangeCubeState activates them through Switch, and RollBack reverses that;
 * isAccessed makes a press count once until it is undone.
 */
using HueCube.Engine.Objects;
using HueCube.Engine.Tasks;
using HueCube.Game.Camera;
using HueCube.Game.Cube;
using HueCube.Game.Properties;

namespace HueCube.Game.Tiles;

/// <summary>Reveals the tiles listed in its props, through the camera's flight, when the cube first rolls onto it.</summary>
public class ButtonTile : BaseTile
{
    public GameObject? switchOffView;
    public GameObject? switchOnView;

    private List<BaseTile> hiddenObjects = new();
    private List<string> attachmentsId = new();
    private ButtonActivationMovie? buttonActivationMovie;
    private ButtonProps? buttonProps;
    private bool isAccessed;

    public IReadOnlyList<BaseTile> HiddenObjects => hiddenObjects;

    public bool IsAccessed => isAccessed;

    public override bool IsFloorTile => false;

    public override void InitProps()
    {
        buttonProps = attachmentProps as ButtonProps ?? throw new InvalidDataException("ButtonProps is null");
        attachmentsId = buttonProps.HiddenObjects ?? throw new InvalidDataException("ButtonProps has no HiddenObjects");
    }

    public override void InitCompleted()
    {
        buttonActivationMovie = tilemapController?.ButtonActivationMovie;
        hiddenObjects = new List<BaseTile>(attachmentsId.Count);
        foreach (var elementId in attachmentsId)
        {
            // A listed id needs a tile map here; with an empty list the loop is skipped and none
            // is required.
            hiddenObjects.Add(tilemapController!.GetElementById(elementId));
        }

        // A deactivation made right here could be overwritten, since SetAttachmentInTile copies
        // the parent's activated flag onto an attachment after its Init.
        HideNextFrame().Forget();
    }

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck) => true;

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        // Rolling onto a pressed button again reports no change and does not start the flight a
        // second time.
        if (!activated || isAccessed)
        {
            return false;
        }

        isAccessed = true;
        Switch(true);
        PlayActivationSound();
        return true;
    }

    public override void RollBack()
    {
        if (!isAccessed)
        {
            return;
        }

        isAccessed = false;
        Switch(false);
    }

    public void Switch(bool on)
    {
        if (on)
        {
            if (buttonActivationMovie != null)
            {
                // The movie gets the whole list and Activated is not set here; the button's own
                // views below swap without waiting for it.
                buttonActivationMovie.ActivateObjects(hiddenObjects);
            }
            else
            {
                // No camera to fly: the tiles show at once.
                foreach (var tile in hiddenObjects)
                {
                    tile.Activated = true;
                }
            }
        }
        else
        {
            // Hiding needs no flight, whether at the start of the level or on an undo.
            foreach (var tile in hiddenObjects)
            {
                tile.Activated = false;
            }
        }

        switchOffView?.SetActive(!on);
        switchOnView?.SetActive(on);
    }

    private async Task HideNextFrame()
    {
        await GameTask.NextFrame(this);
        Switch(false);
    }
}
