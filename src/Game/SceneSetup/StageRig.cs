using System.Numerics;
using HueCube.Engine.Maths;

namespace HueCube.Game.SceneSetup;

/// <summary>
/// Where a scene's light and camera stand: the sun's angles (pitch, yaw, roll in degrees), its colour and strength,
/// the camera's position, its downward pitch and its field of view.
/// </summary>
public readonly record struct StageRig(
    Vector3 LightAngles, Color LightColor, float LightIntensity, Vector3 CameraPosition, float CameraPitch, float FieldOfView)
{
    /// <summary>
    /// The game scene's: a three-quarter view from the front, steep enough that the cube shows more top than front;
    /// the angle is wide enough that the start view frames the widest shipped level in a portrait window, clear of the
    /// buttons. The camera handler places it on the cube.
    /// </summary>
    public static StageRig Level => new(new Vector3(55f, -35f, 0f), new Color(1f, 0.97f, 0.92f), 0.75f, Vector3.Zero, 58f, 54f);
}
