namespace GobbleRun.Engine.Input;

/// <summary>
/// A component that follows a drag that started on its object (or on a child): begun once the pointer
/// has moved past the drag threshold, then every move, then ended at release.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
    void OnDrag(PointerEventData eventData);
    void OnEndDrag(PointerEventData eventData);
}
