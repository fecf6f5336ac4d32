namespace HueCube.Engine.UI;

/// <summary>The pointer went down and up on this element without starting a drag elsewhere.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
