using System.Numerics;
using HueCube.Engine.Rendering;
using Raylib_cs;

namespace HueCube.Engine.Raylib;

/// <summary>One camera's view as Raylib draws it: the engine camera's projection and view with the z mirror.</summary>
internal readonly struct CameraPass
{
    public CameraPass(Rendering.Camera camera, int width, int height)
    {
        Camera = camera;
        float aspect = height > 0 ? (float)width / height : 1f;
        float near = MathF.Max(camera.NearClipPlane, 0.001f);
        float far = MathF.Max(camera.FarClipPlane, near + 0.01f);
        Projection = camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect, -camera.OrthographicSize, camera.OrthographicSize, near, far)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, near, far);
        View = RaylibSpace.ToRaylib(camera.WorldToCameraMatrix);
        Position = camera.Transform.Position;
        Right = camera.Transform.Right;
        Up = camera.Transform.Up;
        Forward = camera.Transform.Forward;
    }

    public Rendering.Camera Camera { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 View { get; }

    /// <summary>Engine-space pose of the camera, for billboards and sorting.</summary>
    public Vector3 Position { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Vector3 Forward { get; }

    /// <summary>Starts 3D drawing with this view; pair with Raylib's EndMode3D.</summary>
    public void Begin()
    {
        // BeginMode3D saves the 2D matrices for EndMode3D to restore; the view is then replaced by ours.
        Raylib_cs.Raylib.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Projection);
        Rlgl.SetMatrixModelView(View);
    }
}
