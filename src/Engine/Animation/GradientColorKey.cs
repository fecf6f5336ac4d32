using HueCube.Engine.Maths;

namespace HueCube.Engine.Animation;

/// <summary>A colour (its alpha ignored) at a time 0..1 of a gradient.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
