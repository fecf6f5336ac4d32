/*
 * Keeps a sphere painted in the colour the cube held before its latest change and gives that
 * colour to the cube that rolls onto it. CubeColor's change event drives OnCubeColorChange, which
 * stores the colour and fades to it; TryChangeCubeState then writes the stored colour into the
 * move's state and hides the sphere. RollBack only shows it again, since an undo in CubeColor
 * raises the same event.
 */
using HueCube.Game.Cube;
using HueCube.Game.Tiles;

namespace HueCube.Game.ColorsAndPoints;

/// <summary>A sphere that shows the cube's previous colour and gives it back, with no mixing.</summary>
public class ReturnColorsPoint : BaseTile
{
    public ColorFader? colorFader;

    private Colors colorId;

    public Colors ColorId => colorId;

    public override bool IsFloorTile => false;

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck) => true;

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData state, CubeColor? cubeColor)
    {
        if (!GameObject.ActiveSelf || !activated)
        {
            return false;
        }

        // A step count below zero makes the colour permanent, so CubeColor starts no countdown for
        // it.
        state.TempColorStartSteps = -1;
        state.TempColorSteps = -1;
        state.Color = colorId;
        AnimateDestroy();
        return true;
    }

    public override void RollBack() => GameObject.SetActive(true);

    public virtual void AnimateDestroy()
    {
        PlayActivationSound();
        GameObject.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();

        // Subscribed here rather than when first shown: the sphere follows the cube also while it is switched off.
        Subscribe(() => CubeColor.OnCubeColorChange += OnCubeColorChange, () => CubeColor.OnCubeColorChange -= OnCubeColorChange);
        colorId = ColorsManager.pureColorConfig.colorId;
    }

    private void OnCubeColorChange(CubeColor cubeColor)
    {
        colorId = cubeColor.StateData.PrevColor;
        var c = ColorsManager.GetColor(colorId);
        var rend = colorFader?.Rend;
        // The fade starts from the colour now on the material; without a material the start equals
        // the target.
        var from = rend?.Material?.Color ?? c;
        if (renderers.Count > 0)
        {
            SetRendererColor(c, renderers[0], null);
        }

        colorFader?.FadeColor(from, ((Engine.Maths.Color)c).WithAlpha(muteAlpha));
    }
}
