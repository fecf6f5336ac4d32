using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;
using HueCube.Engine.Rendering;

namespace HueCube.Game.SceneSetup.Tiles;

/// <summary>Adds lit mesh parts to template objects; the meshes are made once and shared by every copy.</summary>
public sealed class PieceBuilder
{
    public readonly Mesh Box = MeshPrimitives.SharedBox;
    public readonly Mesh Ball = MeshPrimitives.SharedSphere(10, 14);

    /// <summary>
    /// The ball of the stones and pebbles on tiles: a few pixels across, where the smoother ball looks the same but
    /// costs four times the triangles, and a level has dozens of them.
    /// </summary>
    public readonly Mesh Pebble = MeshPrimitives.SharedSphere(5, 8);
    public readonly Mesh Cone = TileMeshes.Frustum(0.5f, 0f, 1f, 7);
    public readonly Mesh Disc = TileMeshes.Frustum(0.5f, 0.46f, 1f, 12);
    public readonly Mesh Dome = TileMeshes.Frustum(0.5f, 0.2f, 1f, 14);
    public readonly Mesh IslandRoot = TileMeshes.Frustum(0.12f, 0.5f, 1f, 7);

    /// <summary>A root whose forward axis points up, with a model child in the usual y-up space, so turns about forward spin it flat.</summary>
    public static (GameObject Root, Transform Model) UprightRoot(string name)
    {
        var root = new GameObject(name);
        root.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var model = new GameObject("Model", root.Transform);
        model.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        return (root, model.Transform);
    }

    /// <summary>A world-space label that turns to face the camera as its object moves and turns.</summary>
    public static TextLabel FacingLabel(Transform parent, string name, Vector3 position, float size)
    {
        var label = new GameObject(name, parent);
        label.Transform.LocalPosition = position;
        var text = label.AddComponent<TextLabel>();
        text.Size = size;
        label.AddComponent<UI.Elements.Billboard>();
        return text;
    }

    public MeshRenderer Part(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, float turnY = 0f)
    {
        var part = new GameObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalRotation = Rotations.Euler(0f, turnY, 0f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(ShaderKind.Lit, name) { Color = color, DoubleSided = true };
        return renderer;
    }
}
