/*
 * Flattens the canvases' element trees into one list that serves both drawing and pointer tests.
 * Build empties the list and sends each canvas through Visit, which appends an element's items
 * before its children's and hands alpha, blocking and clip down the tree. Raycast reads that list
 * from the end, so its answers reflect the last Build and not later changes to the tree.
 */
using System.Numerics;
using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>
/// The interface flattened in drawing order: canvases by sort order, each tree parent first, children in sibling order.
/// The back end draws it and the pointer is tested against it, so a hit is exactly where something is drawn.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UIDrawItem> items = new();

    public IReadOnlyList<UIDrawItem> Items => items;

    public int Count => items.Count;

    public UIDrawItem this[int index] => items[index];

    internal void Build(IReadOnlyList<Canvas> canvases)
    {
        items.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var rect = canvases[i].RectTransform;
            var state = new VisitState(1f, true, false, default, canvases[i].ScaleFactor);
            Visit(rect, rect.CanvasRect(), rect.CanvasMatrix(), state);
        }
    }

    /// <summary>The topmost object the pointer stops on at a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (!item.BlocksRaycasts)
            {
                continue;
            }

            // A modal takes the pointer at any point, with no shape or clip test. Its own graphic
            // and children come later in the list, so this backward walk offers them the hit
            // first.
            if (item.IsModal)
            {
                return item.Owner;
            }

            if (item.Graphic is not { RaycastTarget: true } graphic || (item.Clipped && !item.Clip.Contains(screenPoint)))
            {
                continue;
            }

            // A matrix squashed to zero scale has no inverse, so such an element cannot be hit.
            if (Matrix3x2.Invert(item.ToScreen, out var inverse) &&
                graphic.HitsLocalPoint(Vector2.Transform(screenPoint, inverse), item.Rect))
            {
                return item.Owner;
            }
        }

        return null;
    }

    private void Visit(RectTransform element, Rect rect, Matrix3x2 toScreen, VisitState state)
    {
        var obj = element.GameObject;
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null)
        {
            // The state is this call's own copy, so the change reaches the subtree but not
            // siblings. Alphas multiply (0.5 inside 0.5 gives 0.25), and an inner group cannot
            // turn blocking back on.
            state = state with
            {
                Alpha = state.Alpha * group.Alpha,
                Blocks = state.Blocks && group.BlocksRaycasts,
            };
        }

        var modal = obj.GetComponent<Modal>();
        if (modal is { IsActiveAndEnabled: true })
        {
            items.Add(new UIDrawItem(obj, null, rect, toScreen, state.Alpha, state.Scale, false, state.Blocks, true, state.Clipped, state.Clip));
        }

        var mask = obj.GetComponent<Mask>();
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true })
        {
            // A mask's hidden graphic is still listed, because Raycast ignores Visible and can
            // stop on it.
            bool visible = mask == null || mask.ShowGraphic;
            items.Add(new UIDrawItem(obj, graphic, rect, toScreen, state.Alpha, state.Scale, visible, state.Blocks, false, state.Clipped, state.Clip));
        }

        // Set after the element's own graphic is added, so the clip cuts only its descendants;
        // nested masks narrow it to their overlap.
        if (mask != null)
        {
            var bounds = RectTransform.Bounds(rect, toScreen);
            state = state with { Clipped = true, Clip = state.Clipped ? state.Clip.Intersect(bounds) : bounds };
        }

        var transform = element.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            var childRect = child.GetComponent<RectTransform>();
            if (childRect == null || child.GetComponent<Canvas>() is { Enabled: false })
            {
                continue;
            }

            childRect.Compute(rect, out var local, out var toParent);
            // Vectors multiply from the left, so the child's matrix must come first.
            Visit(childRect, local, toParent * toScreen, state);
        }
    }

    private readonly record struct VisitState(float Alpha, bool Blocks, bool Clipped, Rect Clip, float Scale);
}
