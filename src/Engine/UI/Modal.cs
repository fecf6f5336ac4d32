using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>While active, the pointer reaches nothing drawn before this element: only it and what lies over it.</summary>
public sealed class Modal : Behaviour
{
}
