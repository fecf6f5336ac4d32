/*
 * Decides the level's outcome by comparing the cube's colour with the finish's own. InitProps
 * reads that colour and has to run before InitCompleted, which paints the renderers with it and
 * hides the floor tile below. MoveAccess rules on a move onto the finish, and TryChangeCubeState
 * raises Win or Lose for a cube that got there.
 */
using HueCube.Engine.Audio;
using HueCube.Engine.Physics;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Input;
using HueCube.Game.Properties;

namespace HueCube.Game.Tiles;

/// <summary>Ends the level: a cube of its colour wins, another loses, or with <see cref="blockLoseMove"/> is refused.</summary>
public class FinishTile : BaseTile, IClickableWorldObject
{
    public const string NotValidColor = "Is not valid color: ";

    public bool blockLoseMove;
    private readonly int countStepsToShowText = 3;
    public AudioClip? blockSound;

    private readonly ColorMismatchInfo info = new();
    private Colors color;
    private FinishAttachmentProps? finishAttachmentProps;

    // A level file names this kind when the tile is written.
    public FinishTile() => type = TileType.Finish;

    public event Action? Win;

    public event Action? Lose;

    public Colors ColorId => color;

    public int CurrentCountSteps => info.CurrentCountSteps;

    public override bool IsFloorTile => false;

    public Bounds Bounds => renderers.Count > 0 ? renderers[0].WorldBounds : new Bounds(Transform.Position, System.Numerics.Vector3.One);

    /// <summary>
    /// Tests the mute alpha that the fade aims for, not the alpha currently drawn, so clicks can be
    /// accepted before a fade-in has finished.
    /// </summary>
    public bool CanClick => !cleared && muteAlpha >= 0.9f && GameObject.ActiveSelf;

    public void Click() => info.ShowInfo(Transform.Position, color);

    public override void InitProps()
    {
        // Missing properties and properties of another attachment kind both end in this exception.
        finishAttachmentProps = attachmentProps as FinishAttachmentProps ?? throw new InvalidDataException("FinishAttachmentProps is null");
        color = ColorNames.Parse(finishAttachmentProps.Color, NotValidColor);
    }

    public override void InitCompleted()
    {
        SetRenderersColor(ColorsManager.GetColor(color), null);
        parentTile?.ClearView();
    }

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck)
    {
        if (!activated)
        {
            return false;
        }

        // Without blockLoseMove a wrong colour is let in here, and TryChangeCubeState then raises
        // Lose.
        return !blockLoseMove || CheckColor(cubeStateData.Color, isOnlyCheck);
    }

    /// <summary>The cube never leaves a finish.</summary>
    public override bool CanExitFromCube(CubeStateData cubeStateData, CubeColor? cubeColor) => false;

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        if (cubeStateData.Color == color)
        {
            PlayActivationSound();
            Win?.Invoke();
        }
        else
        {
            Lose?.Invoke();
        }

        return false;
    }

    public override void RollBack()
    {
    }

    private bool CheckColor(Colors cubeColor, bool isOnlyCheck)
    {
        // A pure check answers without counting or sound. HoleTile relies on this: it asks with
        // isOnlyCheck true first and repeats the call with false only on the piece that refuses.
        if (cubeColor == color || isOnlyCheck)
        {
            return cubeColor == color;
        }

        info.CountRefusal(countStepsToShowText, Transform.Position, color, cubeColor);
        TileSounds.Play(audioManager, blockSound);
        return false;
    }
}
