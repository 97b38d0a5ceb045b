using Lanesplit.Engine;
using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Store;

/// <summary>Hands a press and drag on the strip's window to the wheel, in canvas units.</summary>
public sealed class MiniGameSwipe : UiBehaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public MiniGameController wheel = null!;

    float CanvasX(PointerEventData data) => data.position.X / (rectTransform.canvas?.scaleFactor ?? 1f);

    public void OnPointerDown(PointerEventData data) => wheel.swipeBegan(CanvasX(data));

    public void OnBeginDrag(PointerEventData data) { }

    public void OnDrag(PointerEventData data) => wheel.swipeMoved(CanvasX(data));

    public void OnEndDrag(PointerEventData data) { }

    public void OnPointerUp(PointerEventData data) => wheel.swipeEnded();
}
