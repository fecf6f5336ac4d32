using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// Where a press would reach a drawn button or switch: its centre, when that lies on the screen and nothing drawn over
/// it takes the press there. The draw list is searched as it stands; refresh the interface first for a fresh one.
/// </summary>
public static class PressTargets
{
    /// <summary>The clickable control of an object: a button, or a toggle such as a settings switch.</summary>
    public static Selectable? Pressable(GameObject owner) =>
        (Selectable?)owner.GetComponent<Button>() ?? owner.GetComponent<Toggle>();

    /// <summary>The centre of a drawn button or switch, when a press there would reach it; null otherwise.</summary>
    public static Vector2? PressPoint(UIDrawItem item)
    {
        if (item.Graphic == null || !item.BlocksRaycasts || Pressable(item.Owner) is not { } button || !button.IsInteractable())
        {
            return null;
        }

        var centre = Vector2.Transform(item.Rect.Center, item.ToScreen);
        // The screen the interface is laid out on: the window, or a test host's own size.
        var screen = UISystem.Current.ScreenSize;
        bool inWindow = centre.X >= 0f && centre.Y >= 0f && centre.X < screen.X && centre.Y < screen.Y;
        var hit = UISystem.Current.DrawList.Raycast(centre);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (Pressable(t.GameObject) is { } found)
            {
                return inWindow && found == button ? centre : null;
            }
        }

        return null;
    }

    /// <summary>Where a press would reach the named button or switch, and that control; null when none would.</summary>
    public static (Vector2 Point, Selectable Control)? Find(string name)
    {
        var list = UISystem.Current.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Owner.Name == name && PressPoint(list[i]) is { } point)
            {
                return (point, Pressable(list[i].Owner)!);
            }
        }

        return null;
    }
}
