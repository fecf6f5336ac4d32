namespace HueCube.Engine.UI;

/// <summary>An on/off control: a click flips it; a change of state raises <see cref="OnValueChanged"/> once.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;

    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (SetState(value))
            {
                OnValueChanged.Invoke(value);
            }
        }
    }

    /// <summary>Sets the state without raising the change (for showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => SetState(value);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        ShowCheckmark();
    }

    private bool SetState(bool value)
    {
        if (isOn == value)
        {
            return false;
        }

        isOn = value;
        ShowCheckmark();
        return true;
    }

    private void ShowCheckmark()
    {
        if (checkmark != null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
