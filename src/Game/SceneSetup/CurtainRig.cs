using System.Numerics;
using HueCube.Engine;
using HueCube.Engine.Animation;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;
using HueCube.Game.Cube.Movement;
using HueCube.Game.SkyBox;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// The curtain's rig: the cube rests 5 units above the root, so the fall of an opening ends on the scene's cube;
/// cube and camera share the root as parent. The sky plane stands behind the cube, the rainbow band under it.
/// </summary>
public static class CurtainRig
{
    private static readonly Vector3 CubeRest = new(0f, 5f, 0f);

    private static readonly Color[] RainbowColors =
    [
        new(0.93f, 0.27f, 0.33f), new(0.98f, 0.6f, 0.22f), new(0.98f, 0.86f, 0.28f),
        new(0.36f, 0.8f, 0.44f), new(0.3f, 0.6f, 0.95f), new(0.6f, 0.4f, 0.88f),
    ];

    public static SceneTransition Build()
    {
        var root = new GameObject("Scene Transition");
        var transition = root.AddComponent<SceneTransition>();
        // One curtain for the run: every scene change finds it in the host's table.
        GameHost.Current.SetService(transition);

        Mesh box = MeshPrimitives.SharedBox;
        var cube = new GameObject("Rig Cube", root.Transform);
        cube.Transform.LocalPosition = CubeRest;
        var cubeRenderer = cube.AddComponent<MeshRenderer>();
        cubeRenderer.Mesh = box;
        cubeRenderer.SharedMaterial = new Material(ShaderKind.CubeDeform, "Rig Cube") { Color = Color.White };
        var deform = cube.AddComponent<CubeDeform>();
        deform.rends = [cubeRenderer];

        var camera = new GameObject("Rig Camera", root.Transform);
        camera.Transform.LocalPosition = CubeRest + new Vector3(0f, 1.6f, -4.2f);
        camera.Transform.LookAt(CubeRest);
        var rigCamera = camera.AddComponent<Engine.Rendering.Camera>();
        rigCamera.FieldOfView = 55f;

        var lightObject = new GameObject("Rig Light", root.Transform);
        lightObject.Transform.LocalRotation = Rotations.Euler(40f, -25f, 0f);
        var light = lightObject.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.9f;

        var plane = new GameObject("Sky Plane", root.Transform);
        plane.Transform.LocalPosition = CubeRest + new Vector3(0f, 0f, 9f);
        plane.Transform.LocalScale = new Vector3(40f, 40f, 1f);
        var planeRenderer = plane.AddComponent<MeshRenderer>();
        planeRenderer.Mesh = MeshPrimitives.Quad();
        var planeSky = new Material(ShaderKind.Sky, "Curtain Sky");
        _ = new SkyBoxGradient(planeSky, new Color(0.55f, 0.7f, 0.98f), new Color(0.98f, 0.84f, 0.9f));
        planeRenderer.SharedMaterial = planeSky;

        var rainbow = new GameObject("Rainbow Line", root.Transform);
        for (int i = 0; i < RainbowColors.Length; i++)
        {
            var stripe = new GameObject($"Stripe {i}", rainbow.Transform);
            stripe.Transform.LocalPosition = CubeRest + new Vector3(0f, -0.55f - i * 0.14f, 2.5f);
            stripe.Transform.LocalScale = new Vector3(14f, 0.14f, 0.05f);
            var renderer = stripe.AddComponent<MeshRenderer>();
            renderer.Mesh = box;
            renderer.SharedMaterial = new Material(ShaderKind.Unlit, "Rainbow") { Color = RainbowColors[i] };
        }

        transition.trCube = deform;
        transition.trCamera = rigCamera;
        transition.trLight = light;
        transition.skyBoxPlane = planeRenderer;
        transition.rainbowLine = rainbow;
        // The jump overshoots a little before it settles; the landing eases in and out.
        transition.jumpCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.7f, 1.06f), new Keyframe(1f, 1f));
        transition.getDownCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        return transition;
    }
}
