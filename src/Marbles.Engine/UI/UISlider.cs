using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// A horizontal value bar from <see cref="MinValue"/> to <see cref="MaxValue"/>: the fill node
/// stretches from the left edge to the value, the handle node sits at the value, and a press or
/// drag on the slider sets the value under the pointer when <see cref="Interactable"/>.
/// </summary>
public sealed class UISlider : Component, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UIEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public bool WholeNumbers { get; set; }

    /// <summary>Stretched from the slider's left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * value;
    }

    protected internal override bool WantsFrameCalls => false;

    protected internal override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null)
            Node.AddComponent<RectTransform>();
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    /// <summary>Moves the fill and handle to the current value.</summary>
    public void UpdateVisuals()
    {
        var n = Math.Clamp(NormalizedValue, 0f, 1f);
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1f);
            FillRect.SizeDelta = Vector2.Zero;
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = new Vector2(n, 0f);
            HandleRect.AnchorMax = new Vector2(n, 1f);
            HandleRect.AnchoredPosition = new Vector2(0f, HandleRect.AnchoredPosition.Y);
        }
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled || !CanvasGroup.AllowsInteraction(Node))
            return;
        var rt = Node.GetComponent<RectTransform>()!;
        var local = rt.DesignToLocal(eventData.Position);
        var r = rt.Rect;
        if (r.Width <= 0)
            return;
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers)
            value = MathF.Round(value);
        var changed = value != _value;
        _value = value;
        if (Node is not null)
            UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(value);
    }
}
