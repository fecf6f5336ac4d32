using System.Numerics;
using EngineColor = HueCube.Engine.Maths.Color;
using HueCube.Engine.Maths;

namespace HueCube.Engine.Raylib;

/// <summary>
/// Conversions from the engine's left-handed world and bottom-left screen to Raylib's right-handed world and
/// top-left screen: z is mirrored, and matrices are conjugated by the mirror and handed over transposed.
/// </summary>
internal static class RaylibSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An engine object-to-world (or world-to-view) matrix as Raylib wants it for mirrored geometry.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engine) => Matrix4x4.Transpose(Mirror * engine * Mirror);

    public static Raylib_cs.Color ToRaylib(EngineColor c) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A y of the engine's screen (from the bottom) as Raylib's (from the top), or back.</summary>
    public static float FlipY(float y, int screenHeight) => screenHeight - y;

    public static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
