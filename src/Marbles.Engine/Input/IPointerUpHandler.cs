namespace Marbles.Engine.Input;

/// <summary>Called when the pointer that went down over the node comes up (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
