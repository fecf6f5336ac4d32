namespace HueCube.Engine.Animation;

/// <summary>A callback a clip raises when its playing passes a time (seconds into the clip).</summary>
public readonly record struct AnimationEvent(float Time, Action<Animator> Callback);
