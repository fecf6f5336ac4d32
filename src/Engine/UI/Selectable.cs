using HueCube.Engine.Objects;
using HueCube.Engine.Maths;

namespace HueCube.Engine.UI;

/// <summary>A control the pointer presses: interactable flag, and a tint or a scale while it is held down.</summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The graphic that shows the state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Scale while held down; 1 leaves the size alone.</summary>
    public float PressedScale { get; set; } = 1f;

    public bool IsPressed { get; private set; }

    /// <summary>Interactable, live, and under no canvas group that switches interaction off.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (IsInteractable())
        {
            IsPressed = true;
            RefreshLook();
        }
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        IsPressed = false;
        RefreshLook();
    }

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshLook();
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        RefreshLook();
    }

    private void RefreshLook()
    {
        var graphic = TargetGraphic ?? GetComponent<Graphic>();
        if (graphic != null)
        {
            graphic.StateTint = !interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;
        }

        var rect = GetComponent<RectTransform>();
        if (rect != null)
        {
            rect.PressScale = IsPressed ? PressedScale : 1f;
        }
    }
}
