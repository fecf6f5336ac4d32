using System.Numerics;
using HueCube.Engine.Input;

namespace HueCube.Game.Input;

/// <summary>One finger in one frame: its position in screen pixels (origin bottom left, y up), its movement since the last frame, its phase.</summary>
public readonly record struct TouchSample(Vector2 Position, Vector2 Delta, TouchPhase Phase);
