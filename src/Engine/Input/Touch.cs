using System.Numerics;

namespace HueCube.Engine.Input;

/// <summary>One finger this frame: position in screen pixels from the bottom left, and its move since last frame.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
