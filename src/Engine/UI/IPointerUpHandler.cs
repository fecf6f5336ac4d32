namespace HueCube.Engine.UI;

/// <summary>The pointer that went down on this element was released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
