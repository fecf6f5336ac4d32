/*
 * Assembles the level's mechanisms from simple meshes in code and registers a build delegate for
 * each. A builder method makes a root object, hangs coloured parts under it, adds the gameplay
 * component and hands that component the renderers, effects and sounds it works on. The delegates
 * share one PieceBuilder, and the lifts share one striped texture, made on first use. Some pieces
 * depend on others: a hatch looks up the colour drop's template by key while it is being built,
 * and the broken tile's sag animation finds the slab states by their object names.
 */
using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Assets;
using HueCube.Engine.Audio;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Physics;
using HueCube.Engine.Rendering;
using HueCube.Game.Container;
using HueCube.Game.ImportLevelFromJson;
using HueCube.Game.SceneSetup.Tiles;
using HueCube.Game.Tiles;
using HueCube.Game.Utils;

namespace HueCube.Game.SceneSetup.Level;

/// <summary>The looks of holes, broken tiles, buttons, lifts, containers, hatches and their drops.</summary>
public static class MechanismTemplates
{
    /// <summary>
    /// Names the template that Button creates inline for its pressed view; Register does not add it
    /// to the registry.
    /// </summary>
    public const string ButtonPressedKey = AttachmentDrawer.TemplatesPrefix + "ButtonPressed";

    /// <summary>
    /// Used both to register the drop and to look it up in Hatch, so the two cannot drift apart.
    /// The prefix is already in it.
    /// </summary>
    public const string ColorFlyKey = AttachmentDrawer.TemplatesPrefix + "ColorFly";

    private static readonly Color Stone = new(0.86f, 0.84f, 0.8f);
    private static readonly Color Pit = new(0.08f, 0.07f, 0.1f);
    private static readonly Color Metal = new(0.55f, 0.58f, 0.64f);
    private static readonly Color Warning = new(0.98f, 0.78f, 0.2f);

    /// <summary>
    /// Diagonal light and dark bands, three periods across, so the lift rim's nine steps a turn move it a third of a
    /// period each and the loop closes seamlessly.
    /// </summary>
    private static readonly Lazy<Texture> HazardBand = new(() =>
    {
        // The size has to stay a multiple of the period (36 = 3 * 12), or the bands would break
        // where the texture repeats.
        const int size = 36, period = size / 3;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // The first six of every twelve steps along x + y are light, the rest dark. Pixel
                // (4, 3) gives 7 and is dark; one row down the pattern shifts by one pixel, which
                // makes the bands diagonal.
                byte v = (x + y) % period < period / 2 ? (byte)255 : (byte)90;
                // Four bytes a pixel, row after row: x = 2, y = 1 starts at byte (36 + 2) * 4 =
                // 152.
                int i = (y * size + x) * 4;
                rgba[i] = v;
                rgba[i + 1] = v;
                rgba[i + 2] = v;
                rgba[i + 3] = 255;
            }
        }

        var texture = new Texture(size, size) { Name = "LiftHazardBand" };
        texture.SetPixels(rgba);
        return texture;
    });

    /// <summary>
    /// The broken, suction and hatch names come from the drawers' own constants, so the registered
    /// key follows if a drawer's name changes.
    /// </summary>
    public static void Register()
    {
        var builder = new PieceBuilder();
        Register("HoleTile", () => Hole(builder));
        Register(BrokenTileAttachmentDrawer.TemplateName, () => Broken(builder));
        Register("ButtonOff", () => Button(builder));
        Register("LiftTile", () => Lift(builder));
        Register(HatchTileAttachmentDrawer.SuctionTile, () => Suction(builder));
        Register(HatchTileAttachmentDrawer.HatchTile, () => Hatch(builder));
        // Bypasses the private Register because ColorFlyKey already carries the prefix.
        AssetRegistry.RegisterTemplate(ColorFlyKey, () => Drop(builder));
    }

    private static void Register(string name, Func<GameObject> build) =>
        AssetRegistry.RegisterTemplate(AttachmentDrawer.TemplatesPrefix + name, build);

    private static GameObject Hole(PieceBuilder builder)
    {
        var root = new GameObject("HoleTile");
        var parts = new List<MeshRenderer>
        {
            builder.Part(root.Transform, "Pit", builder.Box, Pit, new Vector3(0f, -0.08f, 0f), new Vector3(0.7f, 0.02f, 0.7f)),
        };
        // The long bars cover 0.35 to 0.49 on z, and the side bars are 0.7 long, from -0.35 to
        // 0.35. They meet without overlapping and leave a 0.7 square opening, just the size of the
        // pit.
        foreach (var (x, z, sx, sz) in new[] { (0f, 0.42f, 0.98f, 0.14f), (0f, -0.42f, 0.98f, 0.14f), (0.42f, 0f, 0.14f, 0.7f), (-0.42f, 0f, 0.14f, 0.7f) })
        {
            // The rim's top is at 0.10 and the pit's at -0.07, which gives the hole its depth.
            parts.Add(builder.Part(root.Transform, "Rim", builder.Box, Stone, new Vector3(x, -0.01f, z), new Vector3(sx, 0.22f, sz)));
        }

        var hole = root.AddComponent<HoleTile>();
        hole.allRenderers = parts;
        return root;
    }

    private static GameObject Broken(PieceBuilder builder)
    {
        var root = new GameObject(BrokenTileAttachmentDrawer.TemplateName);
        var view = root.AddComponent<ReplaceBrokenTile>();
        // Gathers the slabs, cracks and shards of all states, hidden ones included, for the tile's
        // allRenderers.
        var fade = new List<MeshRenderer>();

        // Entry i shows i + 1 passes left: the fewer left, the more cracked the slab.
        for (var i = 0; i < 3; i++)
        {
            // The names State1 to State3 are the track paths in SagController; renaming them here
            // alone would stop the sag.
            var state = new GameObject($"State{i + 1}", root.Transform);
            // The slab lightens with the passes left: 0.62, 0.72, 0.82.
            var shade = 0.62f + 0.1f * i;
            var slab = builder.Part(state.Transform, "Slab", builder.Box, new Color(shade, shade * 0.92f, shade * 0.82f), new Vector3(0f, -0.01f, 0f), new Vector3(0.96f, 0.22f, 0.96f));
            fade.Add(slab);
            // Three cracks for i = 0, two for i = 1, one for i = 2.
            for (var c = 0; c < 3 - i; c++)
            {
                // The cracks lie at the slab's top, 0.10, and fan out: x = -0.25, 0 and 0.25,
                // turned by 35, 75 and 115 degrees.
                fade.Add(builder.Part(state.Transform, "Crack", builder.Box, Pit, new Vector3(-0.25f + 0.25f * c, 0.1f, 0.1f * c - 0.1f), new Vector3(0.04f, 0.01f, 0.5f), 35f + 40f * c));
            }

            // The list order matters, since the index stands for the passes left.
            view.tileStates.Add(state);
        }

        var rubble = new GameObject("Broken", root.Transform);
        foreach (var (x, z) in new[] { (-0.3f, -0.25f), (0.28f, 0.3f), (0.2f, -0.3f) })
        {
            fade.Add(builder.Part(rubble.Transform, "Shard", builder.Box, new Color(0.5f, 0.46f, 0.42f), new Vector3(x, -0.15f, z), new Vector3(0.22f, 0.08f, 0.18f), x * 90f));
        }

        view.lastStateAnimator = rubble.AddComponent<Animator>();
        // The only state has no clip and no transition, so the bool moves nothing by itself;
        // declaring it gives the parameter something to be set on.
        var rubbleStates = new AnimatorController().AddBool(ReplaceBrokenTile.DESTROY_ANIM_PARAM_NAME);
        rubbleStates.DefaultState = rubbleStates.AddState("Rubble");
        view.lastStateAnimator.Controller = rubbleStates;
        rubble.AddComponent<AnimationBrokenTile>();
        // The rubble starts hidden, switched off only after its animator and component are in
        // place.
        rubble.SetActive(false);

        // The trigger over the slab, where the cube stands on it.
        var touch = root.AddComponent<BoxCollider>();
        touch.IsTrigger = true;
        // The box spans 0.3 to 0.9 in height, clear of the slab's top at 0.10, and ends 0.08
        // inside the slab's edges.
        touch.Center = new Vector3(0f, 0.6f, 0f);
        touch.Size = new Vector3(0.8f, 0.6f, 0.8f);
        // This animator sits on the root because its clip addresses the State objects as children;
        // the rubble has an animator of its own.
        var sag = root.AddComponent<Animator>();
        sag.Controller = SagController();
        root.AddComponent<LastBrokenTile>().animator = sag;
        var broken = root.AddComponent<BrokenTile>();
        broken.viewReplacer = view;
        broken.allRenderers = fade;
        var text = PieceBuilder.FacingLabel(root.Transform, "Count", new Vector3(0f, 0.16f, 0f), 0.42f);
        broken.countText = text;
        broken.onStepEffect = Puff(root.Transform, new Color(0.7f, 0.64f, 0.56f));
        return root;
    }

    /// <summary>The broken slab sags a little under the cube the first time it is touched.</summary>
    private static AnimatorController SagController()
    {
        var clip = new AnimationClip("Sag", 0.3f);
        // Down by 0.05 within 0.12 seconds, then slowly back to 0 at 0.3, where the clip ends, so
        // the slab rests where it began.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, -0.05f), new Keyframe(0.3f, 0f));
        for (var i = 1; i <= 3; i++)
        {
            // All three states move together, so the sag works whichever one is showing. The
            // setter replaces the whole local position, which is right only while the states sit
            // at x = 0 and z = 0.
            clip.AddTrack($"State{i}", curve, static (obj, y) => obj.Transform.LocalPosition = new Vector3(0f, y, 0f));
        }

        var controller = new AnimatorController().AddBool(LastBrokenTile.StartParameter);
        var still = controller.AddState("Still");
        controller.DefaultState = still;
        // No transition leads back to Still, so the sag is entered once for each tile.
        still.AddTransition(controller.AddState("Sag", clip)).When(LastBrokenTile.StartParameter);
        return controller;
    }

    private static GameObject Button(PieceBuilder builder)
    {
        var root = new GameObject("ButtonOff");
        var plate = builder.Part(root.Transform, "Plate", builder.Disc, Metal, new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.04f, 0.7f));
        var off = builder.Part(root.Transform, "Off", builder.Disc, new Color(0.92f, 0.3f, 0.28f), new Vector3(0f, 0.15f, 0f), new Vector3(0.48f, 0.12f, 0.48f));
        var on = builder.Part(root.Transform, "On", builder.Disc, new Color(0.35f, 0.85f, 0.4f), new Vector3(0f, 0.12f, 0f), new Vector3(0.48f, 0.03f, 0.48f));
        // Both caps exist from the start and only the raised one shows; the flat one has the same
        // width, so swapping them reads as a press.
        on.GameObject.SetActive(false);
        var button = root.AddComponent<ButtonTile>();
        button.allRenderers = [plate, off, on];
        button.switchOffView = off.GameObject;
        button.switchOnView = on.GameObject;
        // The replacement repeats the colour and size of the On disc, so a change to one needs the
        // same change in the other.
        off.GameObject.AddComponent<ReplaceButtonView>().replacementTemplate = new Template(ButtonPressedKey, () =>
        {
            var pressed = new GameObject("Pressed");
            builder.Part(pressed.Transform, "Disc", builder.Disc, new Color(0.35f, 0.85f, 0.4f), Vector3.Zero, new Vector3(0.48f, 0.03f, 0.48f));
            return pressed;
        });
        return root;
    }

    private static GameObject Lift(PieceBuilder builder)
    {
        var root = new GameObject("LiftTile");
        var deck = builder.Part(root.Transform, "Deck", builder.Box, Metal, new Vector3(0f, -0.01f, 0f), new Vector3(0.98f, 0.22f, 0.98f));
        var parts = new List<MeshRenderer> { deck };
        // Each stripe's own x runs along it, so its band runs lengthwise.
        foreach (var (x, z, turn) in new[] { (0f, 0.44f, 0f), (0f, -0.44f, 0f), (0.44f, 0f, 90f), (-0.44f, 0f, 90f) })
        {
            // Each stripe spans 0.39 to 0.49 from the middle, flush with the deck's edge, and its
            // top at 0.12 stands 0.02 above the deck.
            var stripe = builder.Part(root.Transform, "Stripe", builder.Box, Warning, new Vector3(x, 0.02f, z), new Vector3(0.98f, 0.2f, 0.1f), turn);
            // The hazard band marches along the rim, a third of its period a step.
            stripe.SharedMaterial!.MainTexture = HazardBand.Value;
            // Every stripe gets its own OffsetAnimation, bound to its own renderer, though the
            // texture is shared.
            stripe.GameObject.AddComponent<OffsetAnimation>().rend = stripe;
            parts.Add(stripe);
        }

        parts.Add(builder.Part(root.Transform, "Arrow", builder.Cone, Warning, new Vector3(0f, 0.11f, 0f), new Vector3(0.3f, 0.02f, 0.3f)));
        var lift = root.AddComponent<LiftTile>();
        lift.allRenderers = parts;
        return root;
    }

    private static GameObject Suction(PieceBuilder builder)
    {
        var root = new GameObject(HatchTileAttachmentDrawer.SuctionTile);
        var plate = builder.Part(root.Transform, "Plate", builder.Disc, Metal, new Vector3(0f, 0.1f, 0f), new Vector3(0.86f, 0.04f, 0.86f));
        // The negative height turns the cone upside down, which makes a funnel of it.
        var funnel = builder.Part(root.Transform, "Funnel", builder.Cone, new Color(0.3f, 0.32f, 0.38f), new Vector3(0f, 0.125f, 0f), new Vector3(0.6f, -0.02f, 0.6f));
        var ring = builder.Part(root.Transform, "Ring", builder.Disc, Warning, new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.01f, 0.7f));
        root.AddComponent<HatchTileInfo>();
        var container = root.AddComponent<ContainerColor>();
        container.allRenderers = [plate, funnel, ring];
        return root;
    }

    private static GameObject Hatch(PieceBuilder builder)
    {
        var root = new GameObject(HatchTileAttachmentDrawer.HatchTile);
        var frame = builder.Part(root.Transform, "Frame", builder.Box, Metal, new Vector3(0f, 0.1f, 0f), new Vector3(0.76f, 0.04f, 0.76f));
        // The paint's top at 0.125 stays just above the frame's at 0.12, so the frame does not
        // cover it.
        var paint = builder.Part(root.Transform, "Paint", builder.Box, Color.White, new Vector3(0f, 0.115f, 0f), new Vector3(0.6f, 0.02f, 0.6f));
        var hinge = new GameObject("Hinge", root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.14f, 0.3f);
        // The lid is set back by as much as the hinge is set forward, so it lies centred over the
        // paint while its pivot is near its edge.
        var lid = builder.Part(hinge.Transform, "Lid", builder.Box, new Color(0.4f, 0.42f, 0.48f), new Vector3(0f, 0f, -0.3f), new Vector3(0.62f, 0.04f, 0.62f));
        var hatch = root.AddComponent<HatchController>();
        // Only the paint is in allRenderers; the frame and lid go in the separate fade-only list.
        hatch.allRenderers = [paint];
        hatch.onlyFadeRenderers = [frame, lid];
        hatch.hatchColorMaterialIndex = 0;
        // This is the hinge, not the lid mesh: turning it swings the lid open about its edge
        // instead of spinning it round its middle.
        hatch.lid = hinge.Transform;
        // Resolved when a hatch is built, not when it is registered, which is why ColorFly may be
        // registered after the hatch.
        hatch.flyColorEffect = AssetRegistry.Load<Template>(ColorFlyKey);
        hatch.hatchEffect = Puff(root.Transform, Color.White);
        hatch.ColorChangeSound = AudioClips.Get(GameSounds.Color);
        return root;
    }

    private static GameObject Drop(PieceBuilder builder)
    {
        var root = new GameObject("ColorFly");
        var ball = builder.Part(root.Transform, "Drop", builder.Ball, Color.White, Vector3.Zero, new Vector3(0.3f));
        var trail = new GameObject("Trail", root.Transform).AddComponent<ParticleEmitter>();
        trail.PlayOnAwake = false;
        // No burst, only a steady stream: at a rate of 40 and a life of 0.4, about 16 particles
        // are alive at once. With PlayOnAwake off and Loop on, it begins when played and runs on
        // until stopped.
        trail.Burst = 0;
        trail.Rate = 40f;
        trail.Loop = true;
        trail.StartSpeed = 0.3f;
        trail.StartLifetime = 0.4f;
        trail.StartSize = 0.1f;
        var fly = root.AddComponent<ColorFly>();
        fly.renderers = [ball];
        fly.particles = [trail];
        return root;
    }

    /// <summary>
    /// Makes a one-shot effect as a child of the parent, so it goes where the tile goes. It stays
    /// idle until the component given the returned emitter plays it.
    /// </summary>
    private static ParticleEmitter Puff(Transform parent, Color color)
    {
        var puff = new GameObject("Effect", parent);
        puff.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var emitter = puff.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Burst = 18;
        emitter.StartSpeed = 1.4f;
        emitter.StartLifetime = 0.5f;
        emitter.StartSize = 0.12f;
        emitter.Gravity = 2.5f;
        emitter.StartColor = color;
        return emitter;
    }
}
