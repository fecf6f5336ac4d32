using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>Alpha and input switches for an element and everything under it; nested groups multiply.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Controls under a group that is not interactable ignore the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When off, the pointer passes through the group's graphics to what lies under them.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>The alpha of everything above an element multiplied together.</summary>
    public static float EffectiveAlpha(Transform element)
    {
        float result = 1f;
        for (var t = element; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null)
            {
                result *= group.alpha;
            }
        }

        return result;
    }

    /// <summary>False when any group above an element is not interactable.</summary>
    public static bool AllowsInteraction(Transform element)
    {
        for (var t = element; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && !group.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
