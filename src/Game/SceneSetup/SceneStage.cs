using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Camera;
using HueCube.Game.Scene.ScenesTransition;
using HueCube.Game.SkyBox;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// What every scene the curtain visits provides: its sky, a camera handler with the main camera, a main light and a
/// main cube; and the light and camera that every scene with a world is seen by.
/// </summary>
public static class SceneStage
{
    public static MainCube Build(Color skyTop, Color skyBottom, Vector3 cubePosition, Color cubeColor, Vector3 cameraPosition, float cameraPitch)
    {
        var sky = new Material(ShaderKind.Sky, "Sky");
        _ = new SkyBoxGradient(sky, skyTop, skyBottom);
        RenderWorld.Current.Sky = sky;

        var (_, camera) = BuildRig(new StageRig(new Vector3(50f, -30f, 0f), new Color(1f, 0.96f, 0.9f), 0.8f, cameraPosition, cameraPitch, 50f));
        camera.AddComponent<CameraHandler>().RegisterInScene();

        var cube = new GameObject("Cube");
        cube.Transform.Position = cubePosition;
        var renderer = cube.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshPrimitives.SharedBox;
        renderer.SharedMaterial = new Material(ShaderKind.CubeDeform, "Cube") { Color = cubeColor };
        var marker = cube.AddComponent<MainCube>().RegisterInScene();
        marker.rend = renderer;
        marker.needClearRotate = true;
        return marker;
    }

    /// <summary>
    /// The scene's sun, marked as its main light for the curtain, and its main camera looking down at the given
    /// pitch. What the camera does (a handler, a follow) is the caller's.
    /// </summary>
    public static (Light Light, Engine.Rendering.Camera Camera) BuildRig(StageRig rig, Transform? parent = null)
    {
        var sun = new GameObject("Main Light", parent);
        sun.Transform.Rotation = Rotations.Euler(rig.LightAngles.X, rig.LightAngles.Y, rig.LightAngles.Z);
        var light = sun.AddComponent<Light>();
        light.Color = rig.LightColor;
        light.Intensity = rig.LightIntensity;
        // The curtain takes over the scene's look through its main light, camera handler and cube, from the scene's table.
        sun.AddComponent<MainLight>().RegisterInScene().mainLight = light;

        var camera = new GameObject("Main Camera", parent) { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.Transform.Position = rig.CameraPosition;
        camera.Transform.Rotation = Rotations.Euler(rig.CameraPitch, 0f, 0f);
        var lens = camera.AddComponent<Engine.Rendering.Camera>();
        lens.FieldOfView = rig.FieldOfView;
        return (light, lens);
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
