using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.SceneSetup;

/// <summary>The game scene: for now a small floor under the cube, until levels are built into it.</summary>
public static class GameSceneSetup
{
    public static void Build()
    {
        SceneStage.Build(new Color(0.36f, 0.62f, 0.95f), new Color(0.98f, 0.78f, 0.86f), Vector3.Zero,
            new Color(0.98f, 0.36f, 0.42f), new Vector3(0f, 9f, -7.5f), 50f);

        Mesh box = MeshPrimitives.Box();
        var light = new Material(ShaderKind.Lit, "TileA") { Color = new Color(0.93f, 0.91f, 0.97f) };
        var dark = new Material(ShaderKind.Lit, "TileB") { Color = new Color(0.74f, 0.79f, 0.93f) };
        var floor = new GameObject("Floor");
        for (int x = -2; x <= 2; x++)
        {
            for (int z = -2; z <= 3; z++)
            {
                SceneStage.Tile(floor.Transform, new Vector3(x, 0f, z), (x + z) % 2 == 0 ? light : dark, box);
            }
        }

        new GameObject("Game").AddComponent<PlaceholderSceneStart>();
    }
}
