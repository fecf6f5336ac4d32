/*
 * Builds each tween from a getter, a setter and an end value handed to Tweens.To, with the
 * transform itself as the last argument. That same transform is the key KillTweens passes to
 * Tweens.Kill, so a new method here must pass it too or its tweens won't be found. Overloads
 * taking a uniform scale or Euler angles convert their argument and call the main overload.
 */
using System.Numerics;
using HueCube.Engine.Maths;
using HueCube.Engine.Objects;

namespace HueCube.Engine.Tweening;

/// <summary>Tweens of a transform's place, size and turn; they die with the transform's object.</summary>
public static class TransformTweens
{
    public static ValueTween<Vector3> MoveTo(this Transform transform, Vector3 position, float duration) =>
        Tweens.To(() => transform.Position, p => transform.Position = p, position, duration, transform);

    /// <summary>
    /// The setter reads the whole position again on each step and replaces X only, so tweens of the
    /// other axes can run at the same time. With the position at (1, 2, 3), a step to 5 writes (5,
    /// 2, 3).
    /// </summary>
    public static ValueTween<float> MoveXTo(this Transform transform, float x, float duration) =>
        Tweens.To(() => transform.Position.X, v => transform.Position = transform.Position with { X = v }, x, duration, transform);

    public static ValueTween<float> MoveYTo(this Transform transform, float y, float duration) =>
        Tweens.To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration, transform);

    public static ValueTween<float> MoveZTo(this Transform transform, float z, float duration) =>
        Tweens.To(() => transform.Position.Z, v => transform.Position = transform.Position with { Z = v }, z, duration, transform);

    public static ValueTween<Vector3> LocalMoveTo(this Transform transform, Vector3 localPosition, float duration) =>
        Tweens.To(() => transform.LocalPosition, p => transform.LocalPosition = p, localPosition, duration, transform);

    /// <summary>
    /// Writes only the local Y, leaving local X and Z to whatever else moves them.
    /// </summary>
    public static ValueTween<float> LocalMoveYTo(this Transform transform, float y, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration, transform);

    public static ValueTween<Vector3> ScaleTo(this Transform transform, Vector3 localScale, float duration) =>
        Tweens.To(() => transform.LocalScale, s => transform.LocalScale = s, localScale, duration, transform);

    /// <summary>
    /// One number serves all three axes: 2 becomes (2, 2, 2), so any uneven proportions are evened
    /// out by the end.
    /// </summary>
    public static ValueTween<Vector3> ScaleTo(this Transform transform, float uniformScale, float duration) =>
        transform.ScaleTo(new Vector3(uniformScale), duration);

    /// <summary>Turns the shortest way to the world rotation.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Quaternion rotation, float duration) =>
        Tweens.To(() => transform.Rotation, r => transform.Rotation = r, rotation, duration, transform);

    /// <summary>Turns the shortest way to the world rotation given as Euler angles in degrees.</summary>
    public static ValueTween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.RotateTo(Rotations.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z), duration);

    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Quaternion localRotation, float duration) =>
        Tweens.To(() => transform.LocalRotation, r => transform.LocalRotation = r, localRotation, duration, transform);

    /// <summary>
    /// The angles become a quaternion before the tween is made, so whole turns are lost: 370
    /// degrees ends in the same orientation as 10.
    /// </summary>
    public static ValueTween<Quaternion> LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.LocalRotateTo(Rotations.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z), duration);

    /// <summary>Kills the tweens of this transform.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);
}
