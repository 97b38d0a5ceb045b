namespace Lanesplit.Engine.UI;

/// <summary>The button was released after a press on the object (wherever the pointer is).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
