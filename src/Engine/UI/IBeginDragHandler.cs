namespace HueCube.Engine.UI;

/// <summary>The pointer pressed on this element moved far enough to start a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
