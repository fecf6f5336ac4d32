namespace HueCube.Engine.UI;

/// <summary>The pointer went down on this element or one under it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
