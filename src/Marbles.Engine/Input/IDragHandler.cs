namespace Marbles.Engine.Input;

/// <summary>Called when the pointer that went down over the node moves.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
