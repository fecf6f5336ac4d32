using System.Globalization;
using System.Numerics;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tweening;
using HueCube.Game.Cube;
using HueCube.Game.Properties;
using HueCube.Game.Tiles;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>
/// A colour sphere: on the cube's arrival its colour is mixed into the cube's, for good or, as a temporary
/// sphere, for a number of moves. It is used up when taken and comes back when that move is undone.
/// </summary>
public class ColorPoint : BaseTile
{
    public const float HideScale = 0.3f;

    public TextLabel? stepsCountText;
    private readonly float hideShowTime = 0.6f;

    protected Colors colorId;

    private ColorSphereProps? colorSphereProps;
    private TempColorProps? tempColorProps;
    private Vector3 scale = Vector3.One;
    private bool isTempColor;
    private bool isTaken;
    private Tween? hideAnimation;

    public Colors ColorId => colorId;

    /// <summary>A colour kept with the sphere; nothing in the game sets or reads it.</summary>
    public HueCube.Engine.Maths.Color PointColor { get; set; }

    public bool IsTempColor => isTempColor;

    /// <summary>Taken by the cube and not yet given back by an undo.</summary>
    public bool IsTaken => isTaken;

    public override bool IsFloorTile => false;

    public override void InitProps()
    {
        switch (attachmentProps)
        {
            case TempColorProps temp:
                isTempColor = true;
                tempColorProps = temp;
                countMovingCube = temp.CountMovingCubeValue
                    ?? throw new InvalidDataException("TempColorProps has no CountMovingCubeValue");
                colorId = ColorNames.Parse(temp.ColorId);
                if (stepsCountText != null)
                {
                    stepsCountText.Text = countMovingCube.ToString(CultureInfo.InvariantCulture);
                }

                break;
            case ColorSphereProps sphere:
                isTempColor = false;
                colorSphereProps = sphere;
                colorId = ColorNames.Parse(sphere.ColorId);
                if (stepsCountText != null)
                {
                    stepsCountText.Text = "";
                }

                break;
            default:
                throw new InvalidDataException("AttachmentProps is null");
        }
    }

    public override void InitCompleted()
    {
        scale = Transform.LocalScale;
        SetRenderersColor(ColorsManager.GetColor(colorId), null);
    }

    /// <summary>Always open. A move that will happen starts the shrink; the sphere is only taken on arrival.</summary>
    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck)
    {
        if (!isOnlyCheck && GameObject.ActiveSelf && activated && !isTaken)
        {
            Hide();
        }

        return true;
    }

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData state, CubeColor? cubeColor)
    {
        // Whether the shrink has already switched the sphere off does not matter: a long roll or fall still takes it.
        if (!activated || isTaken)
        {
            return false;
        }

        Collect();
        var n = countMovingCube;
        var newColor = state.Color;
        if (n <= 0)
        {
            state.TempColorStartSteps = -1;
            state.TempColorSteps = -1;
            newColor = ColorsManager.MergeColors(state.Color, colorId).colorId;
        }
        else if (state.Color == colorId)
        {
            if (state.TempColorSteps > 0)
            {
                state.TempColorSteps += n;
                state.TempColorStartSteps = Math.Max(state.TempColorStartSteps, state.TempColorSteps);
            }
        }
        else
        {
            state.TempColorStartSteps = n;
            state.TempColorSteps = n;
            newColor = ColorsManager.MergeColors(state.Color, colorId).colorId;
        }

        state.Color = newColor;
        isTaken = true;
        AnimateDestroy();
        return true;
    }

    public override void RollBack() => Show();

    public virtual void AnimateDestroy()
    {
        PlayActivationSound();
        hideAnimation?.Kill();
        hideAnimation = null;
        GameObject.SetActive(false);
    }

    public override void DisposeView()
    {
        base.DisposeView();
        hideAnimation?.Kill();
    }

    private void Hide()
    {
        hideAnimation?.Kill();
        hideAnimation = Transform.ScaleTo(scale * HideScale, hideShowTime).OnComplete(() => GameObject.SetActive(false));
    }

    private void Show()
    {
        hideAnimation?.Kill();
        hideAnimation = null;
        isTaken = false;
        GameObject.SetActive(true);
        Transform.ScaleTo(scale, hideShowTime);
    }
}
