namespace Marbles.Engine.Input;

/// <summary>Called when the pointer goes down and up over the same node.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
