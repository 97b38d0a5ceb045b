using Lanesplit.Engine.UI;

namespace Lanesplit.Game.Garage;

/// <summary>
/// Sits on a swatch list's content: passes drags on to the list's scroll view and tells the
/// garage while one runs, so the camera does not orbit under the list.
/// </summary>
public sealed class ListDragRelay : UiBehaviour, IDragHandler
{
    public ScrollRect scrollView = null!;
    public Action? dragStarted, dragFinished;

    public void OnBeginDrag(PointerEventData data)
    {
        scrollView.OnBeginDrag(data);
        dragStarted?.Invoke();
    }

    public void OnDrag(PointerEventData data) => scrollView.OnDrag(data);

    public void OnEndDrag(PointerEventData data)
    {
        scrollView.OnEndDrag(data);
        dragFinished?.Invoke();
    }
}
