/*
 * Runs a colour-locked attachment through the cube's move. MoveAccess decides entry from the
 * cube's colour and, on a real move, starts the Open routine and sets two flags: isAccessed keeps
 * the way open, while isOpenStep marks the opening move alone. TryChangeCubeState consumes
 * isOpenStep on arrival, and RollBack clears both flags and restores the body. Refusals and taps
 * go to ColorMismatchInfo, which shows the overlay.
 */
using System.Collections;
using HueCube.Engine.Animation;
using HueCube.Engine.Audio;
using HueCube.Engine.Loop;
using HueCube.Engine.Physics;
using HueCube.Engine.Rendering;
using HueCube.Engine.Routines;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Input;
using HueCube.Game.Properties;

namespace HueCube.Game.Tiles;

/// <summary>Blocks the cube until a cube of its colour rolls onto it; then it sinks away and stays open until that move is undone.</summary>
public class BarrierTile : BaseTile, IClickableWorldObject
{
    /// <summary>The barrier's body; its opening (0 closed, 100 open) lowers it into the floor.</summary>
    public MeshRenderer? skinned;
    public ParticleEmitter? dieEffect;
    private float dieTime = 0.35f;
    private readonly AnimationCurve dieCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AudioClip? barrierSound;
    /// <summary>
    /// With 3, the first two refused moves only play the sound and are counted; from the third on,
    /// the overlay is requested too.
    /// </summary>
    private readonly int countStepsToShowText = 3;

    private readonly ColorMismatchInfo info = new();
    private Colors colorId;
    private bool isAccessed;
    private bool isOpenStep;
    private Routine? destroyRoutine;
    private BarrierProps? barrierProps;
    private float openWeight;
    private float closedHeight = 1f;

    public Colors ColorId => colorId;

    public bool IsAccessed => isAccessed;

    /// <summary>The opening, 0 closed to 100 open.</summary>
    public float OpenWeight => openWeight;

    public int CurrentCountSteps => info.CurrentCountSteps;

    public override bool IsFloorTile => false;

    public Bounds Bounds => skinned?.WorldBounds ?? new Bounds(Transform.Position, System.Numerics.Vector3.One);

    public bool CanClick => !cleared && !isAccessed && muteAlpha >= 0.9f && GameObject.ActiveSelf && activated;

    public void Click() => info.ShowInfo(Transform.Position, colorId);

    public override void InitProps()
    {
        barrierProps = attachmentProps as BarrierProps ?? throw new InvalidDataException("BarrierProps is null");
        colorId = ColorNames.Parse(barrierProps.ColorId);
    }

    public override void InitCompleted()
    {
        dieEffect?.GameObject.SetActive(false);
        if (skinned != null)
        {
            // Must be read before SetOpenWeight, which multiplies by it; otherwise the default of
            // 1 would replace the model's own height.
            closedHeight = skinned.Transform.LocalScale.Y;
        }

        SetOpenWeight(0f);
        SetRenderersColor(ColorsManager.GetColor(colorId), null);
    }

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck)
    {
        // An open or deactivated barrier lets any colour through, without restarting the opening
        // or counting a refusal.
        if (isAccessed || !activated)
        {
            return true;
        }

        if (cubeStateData.Color == colorId)
        {
            // A mere check must leave the flags, the sound and the refusal count untouched.
            if (!isOnlyCheck)
            {
                destroyRoutine = StartRoutine(Open());
                isAccessed = true;
                isOpenStep = true;
            }

            return true;
        }

        if (!isOnlyCheck)
        {
            TileSounds.Play(audioManager, barrierSound);
            info.CountRefusal(countStepsToShowText, Transform.Position, colorId, cubeStateData.Color);
        }

        return false;
    }

    public override bool OnExit() => false;

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        // Returns true once per opening; later visits find the flag cleared and report no change.
        if (!isOpenStep || !activated)
        {
            return false;
        }

        PlayActivationSound();
        isOpenStep = false;
        return true;
    }

    public override void RollBack()
    {
        if (!isAccessed)
        {
            return;
        }

        // Stopped first, since an undo during the 0.35 s opening would otherwise leave the routine
        // lowering, and finally hiding, the body restored below.
        StopRoutine(destroyRoutine);
        destroyRoutine = null;
        SetOpenWeight(0f);
        skinned?.GameObject.SetActive(true);
        isAccessed = false;
        isOpenStep = false;
    }

    private IEnumerator Open()
    {
        // The weight follows elapsed time: 0.175 s of 0.35 s gives 50. It stays below 100 inside
        // the loop, so hiding the body afterwards completes the opening.
        for (var w = 0f; w < dieTime; w += Time.DeltaTime)
        {
            SetOpenWeight(dieCurve.Evaluate(w / dieTime) * 100f);
            yield return null;
        }

        if (dieEffect != null)
        {
            dieEffect.GameObject.SetActive(true);
            dieEffect.StartColor = ColorsManager.GetColor(colorId);
            dieEffect.Play();
        }

        skinned?.GameObject.SetActive(false);
        destroyRoutine = null;
    }

    private void SetOpenWeight(float weight)
    {
        openWeight = weight;
        if (skinned == null)
        {
            return;
        }

        var t = skinned.Transform;
        var scale = t.LocalScale;
        // Weight 50 halves the closed height; from 98 up the factor stays at 0.02 instead of
        // reaching zero.
        t.LocalScale = scale with { Y = closedHeight * MathF.Max(0.02f, 1f - weight / 100f) };
    }
}
