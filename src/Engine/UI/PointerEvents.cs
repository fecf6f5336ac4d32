using HueCube.Engine.Objects;

namespace HueCube.Engine.UI;

/// <summary>Pointer down, up and click on any element, as listener lists, for elements that are not controls.</summary>
public sealed class PointerEvents : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public UIEvent<PointerEventData> OnDown { get; } = new();

    public UIEvent<PointerEventData> OnUp { get; } = new();

    public UIEvent<PointerEventData> OnClick { get; } = new();

    public void OnPointerDown(PointerEventData data) => OnDown.Invoke(data);

    public void OnPointerUp(PointerEventData data) => OnUp.Invoke(data);

    public void OnPointerClick(PointerEventData data) => OnClick.Invoke(data);
}
