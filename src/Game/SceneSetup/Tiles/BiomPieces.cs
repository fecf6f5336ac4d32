using System.Numerics;
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Game.Bioms;
using HueCube.Game.Tiles;
using HueCube.Game.Utils;

namespace HueCube.Game.SceneSetup.Tiles;

/// <summary>
/// One biome's edge, centre and floating decor pieces. Edge pieces are drawn for the tile's back side (-z) and
/// turned onto the others; floating pieces are small islands carrying the biome's own plants or rocks.
/// </summary>
public sealed class BiomPieces(PieceBuilder b, BiomLook look)
{
    /// <summary>Up and back down over one pass, easing at both ends.</summary>
    private static readonly AnimationCurve BobCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    public GameObject Edge(int variant)
    {
        var (root, model) = PieceBuilder.UprightRoot($"{look.Name}Edge{variant}");
        b.Part(model, "Lip", b.Box, look.TopAccent, new Vector3(0f, 0.06f, -0.49f), new Vector3(1.0f, 0.1f, 0.08f));
        float x = variant switch { 0 => -0.28f, 1 => 0.22f, _ => 0.02f };
        switch (look.Type)
        {
            case BiomType.Forest:
                Tuft(model, x, look.Foliage);
                if (variant == 1)
                {
                    // A low cone shrub at the very edge: a ball in leaf green would pass for a green sphere.
                    b.Part(model, "Bush", b.Cone, look.Foliage, new Vector3(-0.3f, 0.08f, -0.47f), new Vector3(0.16f, 0.2f, 0.12f));
                }

                break;
            case BiomType.Mountains:
                // A flat drift on the lip: a white ball there would pass for a white sphere.
                b.Part(model, "Snow", b.Disc, look.FoliageAccent, new Vector3(x, 0.09f, -0.47f), new Vector3(0.32f, 0.04f, 0.12f));
                if (variant != 0)
                {
                    b.Part(model, "Rock", b.Box, look.Stone, new Vector3(-x, 0.13f, -0.43f), new Vector3(0.12f, 0.1f, 0.1f), 30f);
                }

                break;
            case BiomType.Africa:
                Tuft(model, x, look.FoliageAccent);
                b.Part(model, "Stone", b.Pebble, look.Stone, new Vector3(-x * 0.8f, 0.12f, -0.44f), new Vector3(0.12f, 0.07f, 0.1f));
                break;
            default:
                Brackets(model, x, variant);
                break;
        }

        return root;
    }

    public GameObject Center(int variant)
    {
        var (root, model) = PieceBuilder.UprightRoot($"{look.Name}Center{variant}");
        var spot = new Vector3(-0.36f, 0.1f, -0.36f);
        switch (look.Type)
        {
            case BiomType.Forest:
                b.Part(model, "Stem", b.Box, look.Foliage, spot + new Vector3(0f, 0.05f, 0f), new Vector3(0.02f, 0.1f, 0.02f));
                b.Part(model, "Bloom", b.Disc, variant == 0 ? look.FoliageAccent : new Color(1f, 0.6f, 0.7f), spot + new Vector3(0f, 0.1f, 0f), new Vector3(0.08f, 0.015f, 0.08f));
                break;
            case BiomType.Mountains:
                b.Part(model, "Pebble", b.Pebble, look.Stone, spot + new Vector3(0f, 0.02f, 0f), new Vector3(0.12f, 0.06f, 0.09f));
                break;
            case BiomType.Africa:
                b.Part(model, "Pebble", b.Pebble, look.Stone, spot + new Vector3(0f, 0.02f, 0f), new Vector3(0.1f, 0.05f, 0.08f));
                Tuft(model, spot.X + 0.1f, look.FoliageAccent, spot.Z + 0.06f);
                break;
            default:
                // A flat patch of moss, drawn into the tile's top: nothing stands on the path.
                b.Part(model, "Moss", b.Disc, variant == 0 ? look.TopAccent : (look.BottomAccent * 1.3f).WithAlpha(1f), spot + new Vector3(0f, -0.003f, 0f), new Vector3(0.2f, 0.01f, 0.16f));
                break;
        }

        return root;
    }

    public GameObject Decor(int variant)
    {
        var (root, model) = PieceBuilder.UprightRoot($"{look.Name}Decor{variant}");
        root.AddComponent<DecorObject>();
        float size = variant switch { 0 => 1f, 1 => 0.75f, _ => 0.55f };
        model.LocalScale = new Vector3(size, size, size);
        // The islands bob gently, the smaller ones a little faster, so neighbours drift out of step.
        var floating = model.GameObject.AddComponent<Floating>();
        floating.curve = BobCurve;
        floating.power = 0.18f * size;
        floating.speed = 0.2f / size * 0.6f;
        b.Part(model, "Root", b.IslandRoot, look.Bottom, new Vector3(0f, -1.1f, 0f), new Vector3(1.6f, 1.0f, 1.6f));
        b.Part(model, "Ground", b.Disc, look.Top, new Vector3(0f, -0.12f, 0f), new Vector3(1.75f, 0.16f, 1.75f));
        switch (look.Type)
        {
            case BiomType.Forest:
                Pine(model, new Vector3(0.1f, 0f, 0.05f), 1f);
                if (variant != 2)
                {
                    Pine(model, new Vector3(-0.42f, 0f, -0.25f), 0.65f);
                }

                break;
            case BiomType.Mountains:
                b.Part(model, "Peak", b.Cone, look.Stone, new Vector3(0f, 0f, 0f), new Vector3(1.2f, 1.3f, 1.2f));
                b.Part(model, "Cap", b.Cone, look.FoliageAccent, new Vector3(0f, 0.72f, 0f), new Vector3(0.54f, 0.58f, 0.54f));
                break;
            case BiomType.Africa:
                if (variant == 1)
                {
                    Cactus(model);
                }
                else
                {
                    b.Part(model, "Trunk", b.Box, look.Trunk, new Vector3(0f, 0.45f, 0f), new Vector3(0.1f, 0.9f, 0.1f));
                    b.Part(model, "Canopy", b.Disc, look.Foliage, new Vector3(0f, 0.9f, 0f), new Vector3(1.4f, 0.16f, 1.1f));
                }

                break;
            default:
                Mushroom(model, Vector3.Zero, 1.1f, look.Foliage);
                if (variant == 0)
                {
                    Mushroom(model, new Vector3(0.5f, 0f, -0.3f), 0.5f, look.FoliageAccent);
                }

                break;
        }

        return root;
    }

    private void Tuft(Transform model, float x, Color color, float z = -0.42f)
    {
        for (int i = 0; i < 3; i++)
        {
            b.Part(model, "Blade", b.Cone, color, new Vector3(x + (i - 1) * 0.06f, 0.1f, z + (i % 2) * 0.03f), new Vector3(0.06f, 0.14f + 0.04f * (i % 2), 0.06f));
        }
    }

    private void Pine(Transform model, Vector3 at, float size)
    {
        b.Part(model, "Trunk", b.Box, look.Trunk, at + new Vector3(0f, 0.2f * size, 0f), new Vector3(0.12f, 0.4f, 0.12f) * size);
        b.Part(model, "Lower", b.Cone, look.Foliage, at + new Vector3(0f, 0.3f * size, 0f), new Vector3(0.7f, 0.7f, 0.7f) * size);
        b.Part(model, "Upper", b.Cone, look.Foliage * 1.1f, at + new Vector3(0f, 0.7f * size, 0f), new Vector3(0.5f, 0.55f, 0.5f) * size);
    }

    private void Cactus(Transform model)
    {
        b.Part(model, "Body", b.Box, look.Foliage, new Vector3(0f, 0.45f, 0f), new Vector3(0.18f, 0.9f, 0.18f));
        b.Part(model, "Arm", b.Box, look.Foliage, new Vector3(0.16f, 0.5f, 0f), new Vector3(0.16f, 0.1f, 0.12f));
        b.Part(model, "ArmUp", b.Box, look.Foliage, new Vector3(0.22f, 0.65f, 0f), new Vector3(0.1f, 0.3f, 0.12f));
    }

    /// <summary>
    /// Shelf fungi growing out of the tile's side, below its top: they sit off the path and, being flat and dull,
    /// never pass for a colour sphere.
    /// </summary>
    private void Brackets(Transform model, float x, int variant)
    {
        b.Part(model, "Shelf", b.Disc, look.Trunk, new Vector3(x, -0.05f, -0.5f), new Vector3(0.3f, 0.05f, 0.2f));
        if (variant != 0)
        {
            b.Part(model, "Shelf", b.Disc, (look.Trunk * 0.92f).WithAlpha(1f), new Vector3(x + 0.12f, -0.16f, -0.5f), new Vector3(0.2f, 0.04f, 0.14f));
        }
    }

    /// <summary>A toadstool whose cap is a low, flat-topped dome, not a ball, in a dull colour: far from any play piece's shape.</summary>
    private void Mushroom(Transform model, Vector3 at, float size, Color cap)
    {
        b.Part(model, "Stem", b.Disc, look.Trunk, at, new Vector3(0.22f, 0.5f, 0.22f) * size);
        b.Part(model, "Cap", b.Dome, cap, at + new Vector3(0f, 0.42f * size, 0f), new Vector3(0.8f, 0.34f, 0.8f) * size);
        b.Part(model, "Rim", b.Disc, (cap * 0.85f).WithAlpha(1f), at + new Vector3(0f, 0.4f * size, 0f), new Vector3(0.8f, 0.04f, 0.8f) * size);
    }
}
