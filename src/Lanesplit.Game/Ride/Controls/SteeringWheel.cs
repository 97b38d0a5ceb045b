using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Ride;

/// <summary>The on-screen wheel: held and dragged sideways with the pointer; the controls turn its graphic.</summary>
public sealed class SteeringWheel : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public Transform? wheelTransform;
    public InputController? controls;

    public void OnPointerDown(PointerEventData data) => controls?.steerPressed(true);
    public void OnPointerUp(PointerEventData data) => controls?.steerPressed(false);
    public void OnBeginDrag(PointerEventData data) => controls?.steerDragged(data);
    public void OnDrag(PointerEventData data) => controls?.steerDragged(data);
    public void OnEndDrag(PointerEventData data) { }
}
