namespace Marbles.Engine.Input;

/// <summary>Called when a pointer goes down over the node.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
