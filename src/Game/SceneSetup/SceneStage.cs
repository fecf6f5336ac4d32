using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Camera;
using HueCube.Game.Scene.ScenesTransition;
using HueCube.Game.SkyBox;

namespace HueCube.Game.SceneSetup;

/// <summary>What every scene the curtain visits provides: its sky, a camera handler with the main camera, a main light and a main cube.</summary>
public static class SceneStage
{
    public static MainCube Build(Color skyTop, Color skyBottom, Vector3 cubePosition, Color cubeColor, Vector3 cameraPosition, float cameraPitch)
    {
        var sky = new Material(ShaderKind.Sky, "Sky");
        _ = new SkyBoxGradient(sky, skyTop, skyBottom);
        RenderWorld.Current.Sky = sky;

        var camera = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.Transform.Position = cameraPosition;
        camera.Transform.Rotation = Rotations.Euler(cameraPitch, 0f, 0f);
        camera.AddComponent<Engine.Rendering.Camera>().FieldOfView = 50f;
        camera.AddComponent<CameraHandler>();

        var sun = new GameObject("Main Light");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.8f;
        sun.AddComponent<MainLight>().mainLight = light;

        var cube = new GameObject("Cube");
        cube.Transform.Position = cubePosition;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.Box();
        renderer.SharedMaterial = new Material(ShaderKind.CubeDeform, "Cube") { Color = cubeColor };
        var marker = cube.AddComponent<MainCube>();
        marker.rend = renderer;
        marker.needClearRotate = true;
        return marker;
    }

    /// <summary>A tile of a floor: a flat box standing under the cell.</summary>
    public static void Tile(Transform parent, Vector3 cell, Material material, Mesh box)
    {
        var tile = new GameObject($"Tile {cell.X},{cell.Z}", parent);
        tile.Transform.Position = cell + new Vector3(0f, -0.65f, 0f);
        tile.Transform.LocalScale = new Vector3(0.94f, 0.3f, 0.94f);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Mesh = box;
        renderer.SharedMaterial = material;
    }
}
