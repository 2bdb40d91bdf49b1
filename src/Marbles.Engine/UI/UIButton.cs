using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// A pressable widget: while a pointer holds it the node shrinks to <see cref="PressScale"/>, and a
/// release over it calls <see cref="OnClick"/>. A button that is not interactable (itself or through
/// a <see cref="CanvasGroup"/>) ignores pointers and, itself disabled, greys its image.
/// </summary>
public sealed class UIButton : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private Vector3 _restScale = Vector3.One;

    public UIEvent OnClick { get; } = new();

    /// <summary>Scale of the node while held; 1 turns the effect off.</summary>
    public float PressScale { get; set; } = 0.9f;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (Node is not null && Node.GetComponent<UIImage>() is { } image)
                image.Grey = !value;
            if (!value)
                Release();
        }
    }

    /// <summary>Interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Node);

    protected internal override bool WantsFrameCalls => false;

    protected internal override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null)
            Node.AddComponent<RectTransform>();
    }

    protected internal override void OnDisable() => Release();

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable || _pressed)
            return;
        _pressed = true;
        _restScale = Node.LocalScale;
        Node.LocalScale = _restScale * PressScale;
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
            OnClick.Invoke();
    }

    private void Release()
    {
        if (!_pressed)
            return;
        _pressed = false;
        Node.LocalScale = _restScale;
    }
}
