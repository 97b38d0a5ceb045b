namespace Lanesplit.Engine.UI;

/// <summary>The wheel turned over the object (<see cref="PointerEventData.scrollDelta"/>, positive away from the player).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
