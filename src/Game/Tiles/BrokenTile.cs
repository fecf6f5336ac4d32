using System.Globalization;
using HueCube.Engine.Rendering;
using HueCube.Game.Cube;
using HueCube.Game.Properties;

namespace HueCube.Game.Tiles;

/// <summary>Lets the cube pass a set number of times, counting down as it leaves, then breaks and refuses it.</summary>
public class BrokenTile : BaseTile, IFreeTileAttachment
{
    public ReplaceBrokenTile? viewReplacer;
    public ParticleEmitter? onStepEffect;
    public TextLabel? countText;

    private int currentState;
    private BrokenTileProps? brokenTileProps;
    private Tile? parent;

    /// <summary>Remaining passes minus one; -1 once broken.</summary>
    public int CurrentState => currentState;

    public override bool IsFloorTile => false;

    /// <summary>Switches the other pieces on the same tile with it; the tile itself is left as it is.</summary>
    public override bool Activated
    {
        get => activated;
        set
        {
            activated = value;
            if (parentTile == null)
            {
                return;
            }

            foreach (var attachment in parentTile.AttachmentsBaseTileList)
            {
                if (attachment != this)
                {
                    attachment.Activated = value;
                }
            }
        }
    }

    public override void InitProps()
    {
        brokenTileProps = attachmentProps as BrokenTileProps ?? throw new InvalidDataException("BrokenTileProps is null");
        currentState = brokenTileProps.Counter;
        // Kept as set, so an export after play writes the tile's count rather than the passes left.
        setCount = brokenTileProps.Counter;
    }

    public override void InitCompleted()
    {
        parent = parentTile as Tile;
        currentState--;
        DisplayState();
        parentTile?.ClearView();
        if (countText != null && skyBoxColorModel != null)
        {
            countText.Color = skyBoxColorModel.CurrentColor;
        }
    }

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck) => activated && currentState >= 0;

    public override bool OnExit()
    {
        DisplayState();
        onStepEffect?.Play();
        return false;
    }

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        PlayActivationSound();
        onStepEffect?.Play();
        currentState--;
        return true;
    }

    public override void RollBack()
    {
        currentState++;
        DisplayState();
    }

    public void DisplayState()
    {
        if (parent != null)
        {
            parent.TraceOfPaintOn = currentState >= 0;
        }

        if (countText != null)
        {
            countText.Text = currentState < 0 ? "" : (currentState + 1).ToString(CultureInfo.CurrentCulture);
        }

        viewReplacer?.ReplaceObject(currentState);
    }
}
