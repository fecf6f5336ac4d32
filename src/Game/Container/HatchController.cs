/*
 * Mixes poured colours into the one the hatch holds and hands the mix to a cube, with an undo for
 * each step. AddColor and TryChangeCubeState both push the held colour onto colorsHistory before
 * they change it, and RollBack pops one entry per call, so steps and undos must stay paired. A
 * pour changes colorConfig at once, while paint, effect and opening wait for Land. Taking a drop
 * out of colorsFly is the signal that cancels it. Update only eases the lid toward the opened
 * flag.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Audio;
using HueCube.Engine.Loop;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;
using HueCube.Game.Properties;

namespace HueCube.Game.Container;

/// <summary>
/// A hatch: drops poured by its group's container mix into the colour it holds and open it; a cube that rolls
/// onto it while open takes that colour, and the hatch turns white and closes once the cube has left.
/// </summary>
public class HatchController : ColorPoint
{
    public const string OpenParameter = "Open";

    public AudioClip? ColorChangeSound;
    public Animator? animator;
    public Template? flyColorEffect;
    public int hatchColorMaterialIndex = 2;
    private readonly float animationSpeed = 3f;
    public ParticleEmitter? hatchEffect;
    private readonly float flyingDropScaleTime = 0.5f;

    /// <summary>The lid the look raises while the hatch is open (template data).</summary>
    public Transform? lid;

    private readonly List<Colors> colorsHistory = new();
    private readonly List<ColorFly> colorsFly = new();
    /// <summary>
    /// The colour the rules go by; while a drop is in flight the material still shows the earlier
    /// one.
    /// </summary>
    private ColorConfig colorConfig;
    private bool opened;
    /// <summary>
    /// Runs from 0 for a closed lid to 1 for an open one.
    /// </summary>
    private float openAmount;
    private HatchTileProps? hatchTileProps;
    private HatchTileInfo? hatchTileInfo;

    /// <summary>
    /// The marker's group wins over the props; before InitProps has run the group is 0.
    /// </summary>
    public int GroupIndex => hatchTileInfo?.groupIndex ?? hatchTileProps?.GroupIndex ?? 0;

    public bool Opened => opened;

    public Colors HeldColor => colorConfig.colorId;

    public IReadOnlyList<Colors> ColorsHistory => colorsHistory;

    public IReadOnlyList<ColorFly> ColorsFly => colorsFly;

    public override bool IsFloorTile => false;

    public override void InitProps()
    {
        hatchTileProps = HatchProps.Read(attachmentProps, GameObject);
        hatchTileInfo = GetComponent<HatchTileInfo>();
    }

    public override void InitCompleted()
    {
        hatchEffect?.Stop();
        colorsFly.Clear();
        // Must come before the history entry and the closing: the entry below reads the colour set
        // here and becomes the bottom of the undo stack.
        SetColorConfig(ColorsManager.pureColorConfig);
        colorsHistory.Add(colorConfig.colorId);
        CloseHatchTile();
    }

    public void SetColorConfig(ColorConfig config)
    {
        colorConfig = config;
        colorId = config.colorId;
        SetRenderersColor(config.color, [hatchColorMaterialIndex]);
    }

    public void OpenHatchTile()
    {
        // With the pure colour there is nothing to give, so the flag is left as it is.
        if (colorConfig.colorId == ColorsManager.pureColorConfig.colorId)
        {
            return;
        }

        opened = true;
        SetAnimator(true);
    }

    public void CloseHatchTile()
    {
        opened = false;
        SetAnimator(false);
    }

    /// <summary>A pour: the colour is recorded at once and shown when its drop lands.</summary>
    public async Task AddColor(Colors addColorId, Vector3 fromPosition)
    {
        colorsHistory.Add(colorConfig.colorId);
        // Mixed before the flight, so a second pour that comes meanwhile mixes with this result
        // and not with the colour still on show.
        colorConfig = ColorsManager.MergeColors(colorConfig.colorId, addColorId);
        colorId = colorConfig.colorId;
        if (flyColorEffect == null)
        {
            Land();
            return;
        }

        var drop = GameObject.Instantiate<ColorFly>(flyColorEffect, Transform.Parent);
        colorsFly.Add(drop);
        // Init ignores a time or speed that is not above zero, so -1 keeps the drop's own
        // one-second flight and emitter speed.
        await drop.Init(ColorsManager.GetColor(addColorId), fromPosition, Transform.Position, -1f, -1f);
        if (!colorsFly.Contains(drop) || IsDestroyed)
        {
            // The pour was undone in flight: nothing lands, and the drop goes.
            if (!drop.IsDestroyed)
            {
                GameObject.Destroy(drop.GameObject);
            }

            return;
        }

        // Shows the colour held now: with two drops in flight, the first to land already paints
        // the mix of both.
        Land();
        var scale = drop.Transform.LocalScale;
        // An undo during the shrink takes the drop out of the list; it goes then, as it does at the end.
        for (var t = 0f; t < flyingDropScaleTime && colorsFly.Contains(drop); t += Time.DeltaTime)
        {
            if (drop.IsDestroyed)
            {
                return;
            }

            // The size falls linearly to zero: 0.25 s into the 0.5 s shrink the drop is at half
            // scale.
            drop.Transform.LocalScale = scale * (1f - MathF.Min(t / flyingDropScaleTime, 1f));
            await GameTask.NextFrame(this);
        }

        colorsFly.Remove(drop);
        if (!IsDestroyed && !drop.IsDestroyed)
        {
            GameObject.Destroy(drop.GameObject);
        }
    }

    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck) => true;

    public override bool OnExit()
    {
        // The lid waits for the cube to leave, because taking the colour leaves opened true; a
        // hatch refilled in the meantime stays open.
        if (colorConfig.colorId == ColorsManager.pureColorConfig.colorId)
        {
            CloseHatchTile();
        }

        return false;
    }

    public override bool TryChangeCubeState(CubeStateData state, CubeColor? cubeColor)
    {
        // Opening comes with the landing, so a cube that arrives while the first pour is still in
        // flight takes nothing.
        if (!opened || !activated)
        {
            return false;
        }

        colorsHistory.Add(colorConfig.colorId);
        Collect();
        state.TempColorStartSteps = -1;
        state.TempColorSteps = -1;
        state.Color = ColorsManager.MergeColors(state.Color, colorConfig.colorId).colorId;
        // Must follow the mix above, since it overwrites the held colour that the mix reads.
        SetColorConfig(ColorsManager.pureColorConfig);
        PlayActivationSound();
        return true;
    }

    /// <summary>A hatch stays where it is when its colour is taken.</summary>
    public override void AnimateDestroy()
    {
    }

    public override void RollBack()
    {
        if (colorsHistory.Count == 0)
        {
            return;
        }

        if (colorsFly.Count > 0)
        {
            // Only the newest drop is given up; AddColor finds it missing from the list and
            // destroys it.
            colorsFly.RemoveAt(colorsFly.Count - 1);
        }

        // After one pour the history is pure, pure: the undo pops the later entry, paints the
        // hatch pure and closes it.
        var previous = colorsHistory[^1];
        colorsHistory.RemoveAt(colorsHistory.Count - 1);
        SetColorConfig(ColorsManager.GetColorConfig(previous));
        if (previous == ColorsManager.pureColorConfig.colorId)
        {
            CloseHatchTile();
        }
        else
        {
            OpenHatchTile();
        }
    }

    protected override void Update()
    {
        base.Update();
        if (lid == null)
        {
            return;
        }

        var target = opened ? 1f : 0f;
        // Exact comparison works because the clamp below ends on exactly 0 or 1.
        if (openAmount == target)
        {
            return;
        }

        // At speed 3 a full swing takes a third of a second, and a reversal midway continues from
        // the current angle.
        openAmount = Math.Clamp(openAmount + MathF.Sign(target - openAmount) * Time.DeltaTime * animationSpeed, 0f, 1f);
        lid.LocalRotation = HueCube.Engine.Maths.Rotations.Euler(-100f * openAmount, 0f, 0f);
    }

    private void Land()
    {
        SetRenderersColor(colorConfig.color, [hatchColorMaterialIndex]);
        if (hatchEffect != null)
        {
            hatchEffect.GameObject.SetActive(true);
            hatchEffect.StartColor = colorConfig.color;
            hatchEffect.Play();
        }

        OpenHatchTile();
        if (ColorChangeSound != null)
        {
            audioManager?.PlaySound(ColorChangeSound);
        }
    }

    private void SetAnimator(bool open)
    {
        if (animator == null)
        {
            return;
        }

        animator.SetBool(OpenParameter, open);
        animator.Speed = animationSpeed;
    }
}
