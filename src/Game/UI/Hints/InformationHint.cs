using HueCube.Engine.Objects;

namespace HueCube.Game.UI.Hints;

/// <summary>Marks the root of a hint's content.</summary>
public sealed class InformationHint : Component
{
}
