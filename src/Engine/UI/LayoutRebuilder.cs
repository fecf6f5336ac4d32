namespace HueCube.Engine.UI;

/// <summary>Immediate layout of a subtree: inner groups first, so a group that fits its content sees its children's sizes.</summary>
public static class LayoutRebuilder
{
    public static void ForceRebuild(RectTransform root)
    {
        RebuildInnerFirst(root);
        // A second pass from the top: a group that stretched its children re-places what those children hold.
        RebuildOuterFirst(root);
    }

    private static void RebuildInnerFirst(RectTransform element)
    {
        var transform = element.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            var rect = child.ActiveInHierarchy ? child.GetComponent<RectTransform>() : null;
            if (rect != null)
            {
                RebuildInnerFirst(rect);
            }
        }

        RebuildOwn(element);
    }

    private static void RebuildOuterFirst(RectTransform element)
    {
        RebuildOwn(element);
        var transform = element.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            var rect = child.ActiveInHierarchy ? child.GetComponent<RectTransform>() : null;
            if (rect != null)
            {
                RebuildOuterFirst(rect);
            }
        }
    }

    private static void RebuildOwn(RectTransform element)
    {
        var group = element.GameObject.GetComponent<LayoutGroup>();
        if (group is { IsActiveAndEnabled: true })
        {
            group.Rebuild();
        }
    }
}
