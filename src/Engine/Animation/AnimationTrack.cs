using HueCube.Engine.Objects;

namespace HueCube.Engine.Animation;

/// <summary>
/// One animated property of a clip: a curve over the clip's seconds, written to an object each frame.
/// <see cref="Path"/> names the object below the animator by child names joined with '/'; empty is the animator's own object.
/// </summary>
public sealed record AnimationTrack(string Path, AnimationCurve Curve, Action<GameObject, float> Apply);
