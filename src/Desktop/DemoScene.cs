/*
 * Builds a small fixed scene in code, from sky and light through the tiled floor to the objects
 * standing on it. Build runs once from top to bottom and returns nothing: what it makes lives on
 * as scene objects and as settings of the host's RenderWorld. HintsDemo calls it first and then
 * puts its own barrier on the floor, so positions here matter to that demo too.
 */
using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.SceneSetup;

namespace HueCube.Desktop;

/// <summary>What the window shows until the game's scenes are in: a floor of tiles, the cube, a sphere, sky, a label and sparkles.</summary>
public static class DemoScene
{
    public static void Build(GameHost host)
    {
        // Sky and ambient light go on the RenderWorld obtained from the host, not on a private
        // one; the factory is there to supply an instance.
        RenderWorld world = host.GetService(_ => new RenderWorld());
        var sky = new Material(ShaderKind.Sky, "Sky");
        sky.SetColor("_ColorTop", new Color(0.36f, 0.62f, 0.95f));
        sky.SetColor("_ColorBottom", new Color(0.98f, 0.78f, 0.86f));
        world.Sky = sky;
        world.AmbientLight = new Color(0.36f, 0.36f, 0.44f);

        SceneStage.BuildRig(new StageRig(new Vector3(50f, -30f, 0f), new Color(1f, 0.96f, 0.9f), 0.75f, new Vector3(0f, 9f, -7.5f), 50f, 50f));

        // One mesh serves the tiles, the cube and the glass, which differ only in transform and
        // material. Editing the mesh itself would change them all.
        Mesh box = MeshPrimitives.Box();
        // The two tile materials are shared, so recolouring one recolours its whole half of the
        // chequerboard: 17 tiles use TileA and 14 use TileB.
        var tileA = new Material(ShaderKind.Lit, "TileA") { Color = new Color(0.93f, 0.91f, 0.97f) };
        var tileB = new Material(ShaderKind.Lit, "TileB") { Color = new Color(0.74f, 0.79f, 0.93f) };
        var floor = new GameObject("Floor");
        for (int x = -2; x <= 2; x++)
        {
            for (int z = -3; z <= 3; z++)
            {
                // Leaves out the four corners, so the 5 by 7 grid yields 31 tiles.
                if (Math.Abs(x) == 2 && Math.Abs(z) == 3)
                {
                    continue;
                }

                var tile = new GameObject($"Tile {x},{z}", floor.Transform);
                // With a box one unit high and centred, the tile's top is at -0.65 + 0.15 = -0.5.
                // The cube, sphere and glass have heights chosen to rest on that level, for
                // example the glass at -0.2 - 0.3 = -0.5. Moving the floor means moving them as
                // well.
                tile.Transform.Position = new Vector3(x, -0.65f, z);
                tile.Transform.LocalScale = new Vector3(0.94f, 0.3f, 0.94f);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.Mesh = box;
                // Testing against 0 matters because the remainder of a negative sum is negative:
                // tile (-2, -1) gives -3 % 2 = -1 and must take TileB like the other odd ones.
                renderer.SharedMaterial = (x + z) % 2 == 0 ? tileA : tileB;
            }
        }

        var cube = new GameObject("Cube");
        cube.Transform.Position = new Vector3(-0.0f, 0f, -1f);
        cube.Transform.Rotation = Rotations.Euler(0f, 20f, 0f);
        var cubeMaterial = new Material(ShaderKind.CubeColor, "Cube");
        // The property names are plain strings that the compiler cannot check against the shader.
        cubeMaterial.SetColor("_BaseColor", new Color(0.98f, 0.36f, 0.42f));
        cubeMaterial.SetColor("_TempColor", new Color(0.99f, 0.82f, 0.25f));
        cubeMaterial.SetFloat("_Cutoff", 0.35f);
        cubeMaterial.SetFloat("_Height", -0.05f);
        cubeMaterial.SetFloat("_BottomSize", 0.06f);
        var cubeRenderer = cube.AddComponent<MeshRenderer>();
        cubeRenderer.Mesh = box;
        cubeRenderer.SharedMaterial = cubeMaterial;

        var sphere = new GameObject("Sphere");
        sphere.Transform.Position = new Vector3(1f, -0.15f, 1f);
        sphere.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        var sphereRenderer = sphere.AddComponent<MeshRenderer>();
        sphereRenderer.Mesh = MeshPrimitives.Sphere();
        sphereRenderer.SharedMaterial = new Material(ShaderKind.Lit, "Sphere") { Color = new Color(0.3f, 0.75f, 0.55f) };

        var glass = new GameObject("Glass");
        glass.Transform.Position = new Vector3(-1f, -0.2f, 1f);
        glass.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        var glassRenderer = glass.AddComponent<MeshRenderer>();
        glassRenderer.Mesh = box;
        // The fourth colour component, 0.55, is what sets this apart from the other Lit materials,
        // which leave it out.
        glassRenderer.SharedMaterial = new Material(ShaderKind.Lit, "Glass") { Color = new Color(0.35f, 0.55f, 1f, 0.55f) };

        var label = new GameObject("Title");
        label.Transform.Position = new Vector3(0f, 2.1f, -1f);
        var text = label.AddComponent<TextLabel>();
        text.Text = "HueCube";
        text.Size = 0.6f;
        text.Color = new Color(1f, 1f, 1f, 0.95f);
        text.Billboard = true;

        // Shares x 0 and z -1 with the cube and the title, so the three have to be moved together.
        var sparkles = new GameObject("Sparkles");
        sparkles.Transform.Position = new Vector3(0f, 0.6f, -1f);
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        emitter.Burst = 40;
        // Rate times StartLifetime, 30 × 1.2 = 36, is roughly how many particles the steady stream
        // keeps alive, apart from the burst.
        emitter.Rate = 30f;
        emitter.Loop = true;
        emitter.StartColor = new Color(1f, 0.9f, 0.4f, 0.9f);
        emitter.StartLifetime = 1.2f;
        emitter.StartSpeed = 1.8f;
        emitter.StartSize = 0.18f;
        emitter.Gravity = 1.5f;
    }
}
