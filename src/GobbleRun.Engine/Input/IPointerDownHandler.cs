namespace GobbleRun.Engine.Input;

/// <summary>A component told when the pointer goes down on its object (or on a child that does not take it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
