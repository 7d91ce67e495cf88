using GobbleRun.Engine.Input;
using GobbleRun.Engine.Scene;

namespace GobbleRun.Engine.Tests.Input;

/// <summary>A touch area that writes down the events it gets, the way the game's touch field takes them.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
}
