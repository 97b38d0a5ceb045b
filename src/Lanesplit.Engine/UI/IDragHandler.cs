namespace Lanesplit.Engine.UI;

/// <summary>
/// A press that moved past <see cref="EventSystem.dragThreshold"/>: begin once, then every frame
/// the pointer moves, then end on release. A drag cancels the click.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData data);
    void OnDrag(PointerEventData data);
    void OnEndDrag(PointerEventData data);
}
