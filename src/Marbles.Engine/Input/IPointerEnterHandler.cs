namespace Marbles.Engine.Input;

/// <summary>Called when a pointer comes over the node's UI (the topmost UI under it).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
