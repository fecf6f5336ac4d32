/*
 * Lets the cube onto a floor tile while it is activated, and carries the tile's look over to the
 * edge pieces around it. InitCompleted sets the textures and starts a task that builds those
 * pieces a frame later. Alpha, brightness and activation changes may arrive before then, so they
 * go through DecorFade, which applies them directly or leaves one waiting task to do so. The flags
 * decotInited, decorSetupEnded and decorFadePending link the two tasks. TryChangeCubeState handles
 * sound and paint, and OnExit starts the paint's fade.
 */
using HueCube.Game.SkyBox;
using HueCube.Engine.Assets;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.Tasks;
using HueCube.Game.ColorsAndPoints;
using HueCube.Game.Cube;

namespace HueCube.Game.Tiles;

/// <summary>
/// The plain floor tile of a cell: the biome's textures, a tint toward the sky as it darkens, its step sound, a
/// paint trace under a cube with a temporary colour, and edge pieces on the sides without a neighbour.
/// </summary>
public class Tile : BaseTile
{
    public Template? traceOfPaint;
    public MeshRenderer? topRenderer;
    public MeshRenderer? bottomRenderer;
    public int topMaterial;
    public int bottomMaterial;
    public EdgesDecorView? edgesDecorView;

    private TraceOfPaint? traceOfPaintClone;
    private bool traceOfPaintOn = true;
    /// <summary>
    /// True only once the pieces exist and have their renderers set up; stays false when setup
    /// gives up.
    /// </summary>
    private bool decotInited;
    private bool decorFadePending;
    /// <summary>
    /// Set when the setup task has passed its wait, whether or not it builds pieces, so
    /// WaitAndDecorFade can stop polling.
    /// </summary>
    private bool decorSetupEnded;
    private List<ColoredTile> decorObjects = new();

    public override bool IsFloorTile => true;

    public TraceOfPaint? TraceOfPaintClone => traceOfPaintClone;

    public IReadOnlyList<ColoredTile> DecorObjects => decorObjects;

    public bool DecorInited => decotInited;

    public bool TraceOfPaintOn
    {
        get => traceOfPaintOn;
        set
        {
            // Switching off also removes a trace already on the tile; switching on only allows the
            // next one.
            traceOfPaintOn = value;
            if (!value && traceOfPaintClone != null)
            {
                GameObject.Destroy(traceOfPaintClone.GameObject);
                traceOfPaintClone = null;
            }
        }
    }

    /// <summary>Switches the attachments with the tile, and the edge pieces at once so they never lag behind.</summary>
    public override bool Activated
    {
        get => activated;
        set
        {
            activated = value;
            foreach (var attachment in AttachmentsBaseTileList)
            {
                attachment.Activated = value;
            }

            DecorFade();
        }
    }

    /// <summary>
    /// Colour and step data are ignored: the activated flag alone decides, and isOnlyCheck makes no
    /// difference because nothing is changed.
    /// </summary>
    public override bool MoveAccess(CubeStateData cubeStateData, CubeColor? cubeColor, bool isOnlyCheck) => activated;

    public override bool TryChangeCubeState(CubeStateData cubeStateData, CubeColor? cubeColor)
    {
        TryPlaySound();
        if (cubeStateData.TempColorSteps > 0 && traceOfPaintOn && traceOfPaint != null)
        {
            if (traceOfPaintClone != null)
            {
                // One trace is kept per tile, so the older one goes before its field is
                // overwritten and the reference lost.
                GameObject.Destroy(traceOfPaintClone.GameObject);
            }

            traceOfPaintClone = GameObject.Instantiate<TraceOfPaint>(traceOfPaint, Transform);
            traceOfPaintClone.SetColor(ColorsManager.GetColor(cubeStateData.Color));
        }

        return false;
    }

    /// <summary>The tile's own step sound, unless an active attachment sounds instead.</summary>
    public bool TryPlaySound()
    {
        foreach (var attachment in AttachmentsBaseTileList)
        {
            if (!attachment.IsDestroying && attachment.GameObject.ActiveInHierarchy)
            {
                return false;
            }
        }

        PlayActivationSound();
        return true;
    }

    public override bool OnExit()
    {
        if (traceOfPaintClone != null && !traceOfPaintClone.IsDestroying && !traceOfPaintClone.IsPlaying())
        {
            traceOfPaintClone.StartFade();
        }

        return false;
    }

    /// <summary>
    /// Goes through the setter, so attachments are switched back on and the edge pieces refreshed
    /// too.
    /// </summary>
    public override void RollBack() => Activated = true;

    public override void InitCompleted()
    {
        var biome = biomsModel?.CurrentBiomConfig;
        if (biome != null)
        {
            SetTexture(topRenderer, topMaterial, biome.TileTopTexture);
            SetTexture(bottomRenderer, bottomMaterial, biome.TileBottomTexture);
        }

        WaitYieldAndSetupDecor().Forget();
    }

    public override void MuteAlpha(float alpha)
    {
        BaseMuteAlpha(alpha);
        DecorFade();
    }

    public override void SetBrightness(float value)
    {
        brightness = value;
        DecorFade();
    }

    /// <summary>Darkening tints toward the sky's lower colour, the base colour fading by the cube of the brightness.</summary>
    public override void SetBrightnessInMaterial(Material material)
    {
        // At b = 1 the result is the base colour alone. At b = 0.5 it is half the sky plus 0.125
        // of the base; without a sky colour the base takes its place, giving 0.625 of itself.
        // Alpha comes from AlphaTarget, not from the material.
        float b = currentBrightness;
        Color baseColor = BaseColorOf(material);
        Color sky = skyBoxColorModel?.CurrentBottomMiddleColor ?? baseColor;
        float cube = b * b * b;
        material.Color = new Color(
            sky.R * (1f - b) + baseColor.R * cube,
            sky.G * (1f - b) + baseColor.G * cube,
            sky.B * (1f - b) + baseColor.B * cube,
            AlphaTarget);
    }

    private static void SetTexture(MeshRenderer? target, int slot, string key)
    {
        // An empty key leaves the material's own texture in place.
        if (target == null || key.Length == 0)
        {
            return;
        }

        var material = target.Materials[slot];
        if (material != null)
        {
            material.MainTexture = AssetRegistry.Load<Texture>(key);
        }
    }

    private static List<Template> TemplatesOf(IReadOnlyList<string> keys)
    {
        var templates = new List<Template>(keys.Count);
        foreach (var key in keys)
        {
            var template = AssetRegistry.Load<Template>(key);
            // Keys that load nothing are dropped, so the list may be shorter than the keys, or
            // empty.
            if (template != null)
            {
                templates.Add(template);
            }
        }

        return templates;
    }

    // One frame first, so every floor tile of the level is indexed before neighbours are looked up.
    private async Task WaitYieldAndSetupDecor()
    {
        await GameTask.NextFrame(this);
        var biome = biomsModel?.CurrentBiomConfig;
        // Set before the check, so the early return below still releases a waiter. No await
        // separates it from decotInited, so a waiter does not mistake a successful setup for an
        // abandoned one.
        decorSetupEnded = true;
        if (cleared || IsDestroying || edgesDecorView == null || tilemapController == null || biome == null)
        {
            return;
        }

        decorObjects = edgesDecorView.SetEdges(Position, Transform, tilemapController,
            TemplatesOf(biome.EdgeTemplates), TemplatesOf(biome.CenterTemplates));
        foreach (var piece in decorObjects)
        {
            piece.AutoInitRenderers(skyBoxColorModel);
        }

        decotInited = true;
    }

    private void DecorFade()
    {
        if (decotInited)
        {
            ApplyDecorFade();
        }
        else if (!decorFadePending)
        {
            // If setup builds no pieces this stays true, which keeps later changes from starting
            // further waiters.
            decorFadePending = true;
            WaitAndDecorFade().Forget();
        }
    }

    // One waiter is enough: it hands on the tile's targets as they are when the pieces exist.
    private async Task WaitAndDecorFade()
    {
        while (!decotInited)
        {
            // Setup finished without pieces, so there is nothing to fade and the loop would
            // otherwise go on waiting.
            if (decorSetupEnded)
            {
                return;
            }

            await GameTask.NextFrame(this);
            if (cleared || IsDestroying)
            {
                return;
            }
        }

        decorFadePending = false;
        ApplyDecorFade();
    }

    private void ApplyDecorFade()
    {
        foreach (var piece in decorObjects)
        {
            piece.MuteAlpha(AlphaTarget);
            piece.SetBrightness(brightness);
        }
    }
}
