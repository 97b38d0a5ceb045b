namespace Lanesplit.Engine.UI;

/// <summary>The button was pressed over the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
