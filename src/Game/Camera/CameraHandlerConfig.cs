using System.Numerics;

namespace HueCube.Game.Camera;

/// <summary>Tuning of the level camera; the values live in content/assets/CameraHandlerConfig.json.</summary>
public class CameraHandlerConfig
{
    /// <summary>Follow rate of the in-game camera, per second.</summary>
    public float moveSpeed;

    public float rotationSpeed;

    /// <summary>World units of pan per full screen width or height of drag.</summary>
    public float dragSencitivity;

    /// <summary>Starting strength and per-second decay of the preview's glide after a drag.</summary>
    public float velocityPower;

    /// <summary>Camera position relative to its target; only y and z are used.</summary>
    public Vector3 offset;

    /// <summary>Camera height above a floor in the preview.</summary>
    public float heightInPreviewMode;

    public float buttonActivationMoveTime { get; private set; } = 0.5f;

    public float buttonActivationWaitTime { get; private set; } = 1f;
}
