/*
 * Moves the view's alpha and brightness toward their targets each frame and writes the results
 * into materials, particles and labels. InitRenderers or AutoInitRenderers has to run first: they
 * fill the working renderer list and record the base colours, and Update does nothing while that
 * list is empty. Activated, MuteAlpha and SetBrightness only change targets, which AlphaStep and
 * BrightnessStep then approach through Eased. Brightness is computed from the recorded base
 * colours, so recolouring replaces those too. DisposeView empties the list, which also stops the
 * updates.
 */
using HueCube.Game.SkyBox;
using HueCube.Engine.Loop;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.Tiles;

/// <summary>
/// The view part of every tile, attachment and decor piece: keeps each material's base colour, eases the alpha
/// toward its target and a brightness factor over the colours every frame, and fades particles and labels with it.
/// </summary>
public class ColoredTile : Behaviour
{
    public List<MeshRenderer> allRenderers = new();
    /// <summary>
    /// These follow the alpha only: InitRenderers does not copy them into renderers, so recolouring
    /// and brightness steps pass them by.
    /// </summary>
    public List<MeshRenderer> onlyFadeRenderers = new();
    public List<ParticleEmitter> particlesForFade = new();
    private float alphaFadeSpeed = 3f;
    /// <summary>
    /// Serves alpha and brightness alike: a gap of this size or less is closed in a single step.
    /// </summary>
    private float minAlphaDelta = 0.05f;

    protected float currentBrightness = 1f;
    protected float brightness = 1f;
    protected bool cleared;
    protected SkyBoxColorModel? skyBox;
    protected readonly Dictionary<Material, Color> colorsByMaterial = new();
    protected List<MeshRenderer> renderers = new();
    protected List<TextLabel> texts = new();
    protected float muteAlpha = 1f;
    protected bool activated = true;

    public virtual bool Activated
    {
        get => activated;
        set => activated = value;
    }

    public bool Cleared => cleared;

    public bool Destroyed => IsDestroyed;

    public float CurrentBrightness => currentBrightness;

    public float BrightnessTarget => brightness;

    /// <summary>The alpha the piece eases toward: its mute alpha while activated, else 0.</summary>
    public float AlphaTarget => activated ? muteAlpha : 0f;

    public void InitRenderers(SkyBoxColorModel? skyBoxColorModel)
    {
        skyBox = skyBoxColorModel;
        // A separate list, so DisposeView can empty it without touching allRenderers, which
        // ClearView walks.
        renderers = new List<MeshRenderer>(allRenderers.Count);
        foreach (var tileRenderer in allRenderers)
        {
            PrepareMaterialsColor(tileRenderer.Materials);
            renderers.Add(tileRenderer);
        }

        texts = GameObject.GetComponentsInChildren<TextLabel>();
    }

    /// <summary>For a piece made without lists: every active renderer below it is coloured and faded.</summary>
    public void AutoInitRenderers(SkyBoxColorModel? skyBoxColorModel)
    {
        particlesForFade = new List<ParticleEmitter>();
        onlyFadeRenderers = new List<MeshRenderer>();
        allRenderers = GameObject.GetComponentsInChildren<MeshRenderer>();
        InitRenderers(skyBoxColorModel);
    }

    public virtual void PrepareMaterialsColor(Material?[] materials)
    {
        foreach (var material in materials)
        {
            if (material != null)
            {
                // The base is the colour at the moment of the call, so preparing a material again
                // after it was dimmed would record the dimmed colour as its base.
                colorsByMaterial[material] = material.Color;
            }
        }
    }

    public virtual void SetBrightness(float value) => brightness = value;

    public virtual void MuteAlpha(float alpha) => BaseMuteAlpha(alpha);

    /// <summary>
    /// Kept apart from MuteAlpha so that a subclass can ignore outside requests and still set its
    /// own value: LiftTile overrides MuteAlpha to do nothing and calls this with an alpha worked
    /// out from its height.
    /// </summary>
    public virtual void BaseMuteAlpha(float alpha) => muteAlpha = alpha;

    public virtual void SetBrightnessInMaterials(Material?[] materials)
    {
        foreach (var material in materials)
        {
            if (material != null)
            {
                SetBrightnessInMaterial(material);
            }
        }
    }

    public virtual void SetBrightnessInMaterial(Material material)
    {
        // Scaling starts from the base colour, not the current one, so repeated steps do not
        // compound: a base red of 0.8 at brightness 0.5 gives 0.4 however often this runs.
        Color baseColor = BaseColorOf(material);
        material.Color = new Color(baseColor.R * currentBrightness, baseColor.G * currentBrightness, baseColor.B * currentBrightness, AlphaTarget);
    }

    /// <summary>
    /// Particles take the target alpha at once rather than the eased value that materials and
    /// labels receive; only the start colour is changed.
    /// </summary>
    public virtual void SetAlphaInParticle(ParticleEmitter particle) => particle.StartColor = particle.StartColor.WithAlpha(AlphaTarget);

    public virtual void SetColorInParticle(ParticleEmitter particle, Color color) => particle.StartColor = color;

    public virtual void SetRenderersColor(Color color, IReadOnlyList<int>? materials)
    {
        foreach (var tileRenderer in renderers)
        {
            SetRendererColor(color, tileRenderer, materials);
        }
    }

    /// <summary>Colours the listed material slots (all of them for no list) and makes that their new base colour.</summary>
    public virtual void SetRendererColor(Color color, MeshRenderer tileRenderer, IReadOnlyList<int>? materials)
    {
        var copies = tileRenderer.Materials;
        Color value = color.WithAlpha(AlphaTarget);
        if (materials == null || materials.Count == 0)
        {
            foreach (var material in copies)
            {
                SetBaseColor(material, value);
            }

            return;
        }

        // Each index must be an existing slot of this renderer, or the array access throws. A list
        // given to SetRenderersColor therefore has to fit every renderer of the piece.
        foreach (int index in materials)
        {
            SetBaseColor(copies[index], value);
        }
    }

    public virtual void SetMaterialsAlpha(Material?[] materials, float alpha)
    {
        foreach (var material in materials)
        {
            if (material != null)
            {
                SetMaterialAlpha(material, alpha);
            }
        }
    }

    public virtual void SetMaterialAlpha(Material material, float alpha) => material.Color = material.Color.WithAlpha(alpha);

    public void SetAlphaOnAllMaterials(float alpha)
    {
        // SetAlphaOn switches renderers on whenever the alpha is above 0.1, so without this check
        // a fade would bring a cleared view back.
        if (cleared)
        {
            return;
        }

        SetAlphaOn(renderers, alpha);
        SetAlphaOn(onlyFadeRenderers, alpha);
    }

    public void SetAlphaOnAllParticles()
    {
        foreach (var particle in particlesForFade)
        {
            SetAlphaInParticle(particle);
        }
    }

    public void SetAllTextsAlpha(float alpha)
    {
        foreach (var text in texts)
        {
            text.Color = text.Color.WithAlpha(alpha);
        }
    }

    /// <summary>Switches the view off for good: an attachment that draws the whole cell itself hides its floor tile.</summary>
    public void ClearView()
    {
        cleared = true;
        foreach (var tileRenderer in allRenderers)
        {
            tileRenderer.Enabled = false;
        }
    }

    /// <summary>The destroy hook. Material copies are plain data owned by their renderers, so forgetting them frees them.</summary>
    public virtual void DisposeView()
    {
        renderers.Clear();
        colorsByMaterial.Clear();
    }

    protected override void Update()
    {
        if (renderers.Count == 0)
        {
            return;
        }

        AlphaStep();
        BrightnessStep();
    }

    protected override void OnDestroy() => DisposeView();

    protected Color BaseColorOf(Material material) =>
        colorsByMaterial.TryGetValue(material, out var color) ? color : material.Color;

    private void AlphaStep()
    {
        if (cleared)
        {
            return;
        }

        // One material stands for the whole piece, because a fade writes the same alpha to them
        // all. An empty or null first slot counts as opaque.
        var last = renderers[^1].Materials;
        float current = last.Length > 0 && last[0] != null ? last[0]!.Color.A : 1f;
        float target = AlphaTarget;
        // At its target the fade has already written every material, particle and label: nothing to touch.
        if (current == target && (texts.Count == 0 || texts[0].Color.A == target))
        {
            return;
        }

        float next = Eased(current, target);
        SetAlphaOnAllMaterials(next);
        SetAlphaOnAllParticles();
        SetAllTextsAlpha(next);
    }

    private void BrightnessStep()
    {
        // Exact float comparison works here because Eased returns the target itself once the gap
        // is small.
        if (currentBrightness == brightness)
        {
            return;
        }

        currentBrightness = Eased(currentBrightness, brightness);
        foreach (var tileRenderer in renderers)
        {
            SetBrightnessInMaterials(tileRenderer.Materials);
        }
    }

    /// <summary>
    /// Covers a share of the remaining gap, so the change slows as it nears the target. From 1 to 0
    /// with a frame of 0.02 s the share is 0.02 * 3 = 0.06, giving 0.94 and then 0.8836; from 0.04
    /// the result is 0 directly. The cap of 1 keeps a long frame from overshooting.
    /// </summary>
    private float Eased(float current, float target) =>
        MathF.Abs(target - current) > minAlphaDelta
            ? current + (target - current) * MathF.Min(Time.DeltaTime * alphaFadeSpeed, 1f)
            : target;

    private void SetAlphaOn(List<MeshRenderer> list, float alpha)
    {
        foreach (var tileRenderer in list)
        {
            // A nearly transparent renderer is switched off before its fade ends: at 0.1 or below
            // it is no longer enabled, and a rising alpha enables it again.
            tileRenderer.Enabled = alpha > 0.1f;
            SetMaterialsAlpha(tileRenderer.Materials, alpha);
        }
    }

    private void SetBaseColor(Material? material, Color value)
    {
        if (material == null)
        {
            return;
        }

        // Both writes belong together: with the material alone changed, the next brightness step
        // would restore the old colour from the dictionary.
        material.Color = value;
        colorsByMaterial[material] = value;
    }
}
