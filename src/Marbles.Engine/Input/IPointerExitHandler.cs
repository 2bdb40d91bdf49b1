namespace Marbles.Engine.Input;

/// <summary>Called when a pointer that was over the node's UI leaves it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
