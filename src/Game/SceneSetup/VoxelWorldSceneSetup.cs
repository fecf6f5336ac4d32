using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Engine.UI;

namespace HueCube.Game.SceneSetup;

/// <summary>The voxel world: for now a small grass island with the cube and a button back to the levels, until the buildings are placed on it.</summary>
public static class VoxelWorldSceneSetup
{
    public static void Build()
    {
        SceneStage.Build(new Color(0.45f, 0.78f, 0.98f), new Color(0.86f, 0.96f, 0.9f), new Vector3(0f, 0f, 0f),
            new Color(0.98f, 0.8f, 0.3f), new Vector3(0f, 11f, -10f), 45f);

        Mesh box = MeshPrimitives.Box();
        var grass = new Material(ShaderKind.Lit, "Grass") { Color = new Color(0.46f, 0.78f, 0.42f) };
        var earth = new Material(ShaderKind.Lit, "Earth") { Color = new Color(0.6f, 0.45f, 0.3f) };
        var island = new GameObject("Island");
        for (int x = -3; x <= 3; x++)
        {
            for (int z = -3; z <= 3; z++)
            {
                if (x * x + z * z <= 10)
                {
                    SceneStage.Tile(island.Transform, new Vector3(x, 0f, z), grass, box);
                }
            }
        }

        var rock = new GameObject("Rock", island.Transform);
        rock.Transform.Position = new Vector3(0f, -1.6f, 0f);
        rock.Transform.LocalScale = new Vector3(4.5f, 1.6f, 4.5f);
        var renderer = rock.AddComponent<MeshRenderer>();
        renderer.Mesh = box;
        renderer.SharedMaterial = earth;

        var start = new GameObject("World").AddComponent<PlaceholderSceneStart>();
        start.isWorld = true;

        // Until the world's own interface arrives, one button leads back to the levels.
        var canvas = Canvas.Create("WorldHud", LevelUiScene.CanvasSortOrder);
        var back = UiParts.Button("LevelsButton", canvas.RectTransform, "Levels", new Vector2(230f, 130f), new Vector2(50f, -70f),
            UiParts.Calm, new Vector2(0f, 1f), new Vector2(0f, 1f));
        back.OnClick.AddListener(start.BackToLevels);
    }
}
