namespace Marbles.Engine.Input;

/// <summary>Called when the wheel turns over the node (or a child without a handler of its own).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
