using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// One element of a frame's interface, in drawing order: what it draws, where (local rectangle and the matrix to screen
/// pixels), its alpha after canvas groups, its clip, and whether the pointer can stop on it.
/// </summary>
public readonly record struct UIDrawItem(
    GameObject Owner,
    Graphic? Graphic,
    Rect Rect,
    Matrix3x2 ToScreen,
    float Alpha,
    float ScaleFactor,
    bool Visible,
    bool BlocksRaycasts,
    bool IsModal,
    bool Clipped,
    Rect Clip);
