using System.Numerics;

namespace HueCube.Engine.UI;

/// <summary>One frame of the pointer: its position in screen pixels (bottom-left origin, y up) and whether it is pressed.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Pressed);
