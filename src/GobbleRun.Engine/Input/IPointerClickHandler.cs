namespace GobbleRun.Engine.Input;

/// <summary>A component told when the pointer goes down and up on its object without dragging away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
