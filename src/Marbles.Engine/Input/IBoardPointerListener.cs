namespace Marbles.Engine.Input;

/// <summary>
/// Hears pointers that are not over UI: a press that no UI object took, its moves while held,
/// and its release. Board objects under the pointer do not stop these calls.
/// </summary>
public interface IBoardPointerListener
{
    void OnBoardPointerDown(PointerEventData eventData);
    void OnBoardPointerDrag(PointerEventData eventData);
    void OnBoardPointerUp(PointerEventData eventData);
}
