using System.Numerics;
using HueCube.Engine.Objects;
using HueCube.Engine.Maths;
using HueCube.Engine.Physics;

namespace HueCube.Engine.Rendering;

/// <summary>
/// A view of the world from its transform along +z: perspective (vertical field of view in degrees) or
/// orthographic (half the view height). Screen points are pixels from the bottom-left corner; viewport points
/// run 0..1. A camera with a target texture draws into it instead of the screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The main camera of the current host (tagged "MainCamera", else the first enabled one).</summary>
    public static Camera? Main => RenderWorld.Current.MainCamera;

    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in rising order of depth.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int CullingMask { get; set; } = RenderLayers.Everything;

    /// <summary>What shows where nothing is drawn, when there is no sky.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Platform.Platform.ScreenWidth;

    public int PixelHeight => TargetTexture?.Height ?? Platform.Platform.ScreenHeight;

    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>World to camera space (x right, y up, z forward), scale ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
            return worldToCamera;
        }
    }

    /// <summary>A world point to screen pixels (bottom-left origin); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>A world point to viewport coordinates (0..1 across the view); z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 c = Vector3.Transform(world, WorldToCameraMatrix);
        Vector2 half = HalfExtentsAt(c.Z);
        float x = half.X != 0f ? c.X / half.X : 0f;
        float y = half.Y != 0f ? c.Y / half.Y : 0f;
        return new Vector3((x + 1f) * 0.5f, (y + 1f) * 0.5f, c.Z);
    }

    /// <summary>The ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f;
        Vector3 origin, direction;
        if (Orthographic)
        {
            Vector2 half = HalfExtentsAt(NearClipPlane);
            origin = new Vector3(nx * half.X, ny * half.Y, NearClipPlane);
            direction = Vector3.UnitZ;
        }
        else
        {
            Vector2 half = HalfExtentsAt(1f);
            direction = Vector3.Normalize(new Vector3(nx * half.X, ny * half.Y, 1f));
            origin = direction * (NearClipPlane / direction.Z);
        }

        Quaternion rotation = Transform.Rotation;
        return new Ray(Transform.Position + Vector3.Transform(origin, rotation), Vector3.Normalize(Vector3.Transform(direction, rotation)));
    }

    /// <summary>A screen point with z as the distance in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector2 viewport = ScreenToViewportPoint(new Vector2(screen.X, screen.Y));
        Vector2 half = HalfExtentsAt(screen.Z);
        var c = new Vector3((viewport.X * 2f - 1f) * half.X, (viewport.Y * 2f - 1f) * half.Y, screen.Z);
        return Transform.Position + Vector3.Transform(c, Transform.Rotation);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight);

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => RenderWorld.Current.Remove(this);

    /// <summary>Half the width and height of the view at a distance in front of the camera.</summary>
    private Vector2 HalfExtentsAt(float distance)
    {
        float halfHeight = Orthographic
            ? OrthographicSize
            : MathF.Tan(FieldOfView * MathF.PI / 360f) * distance;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }
}
