using Marbles.Engine.Input;
using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="IsOn"/> (in a group, a click on the one that is on
/// does nothing unless the group allows switching off), shows <see cref="Graphic"/> while on, and
/// calls <see cref="OnValueChanged"/> on every change.
/// </summary>
public sealed class UIToggle : Component, IPointerClickHandler
{
    private bool _isOn;
    private UIToggleGroup? _group;
    private Node? _graphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The node shown while on (the check mark).</summary>
    public Node? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            _graphic?.SetActive(_isOn);
        }
    }

    public UIToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
                _group?.TurnOthersOff(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    protected internal override bool WantsFrameCalls => false;

    protected internal override void Awake()
    {
        if (Node.GetComponent<RectTransform>() is null)
            Node.AddComponent<RectTransform>();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || !IsActiveAndEnabled || !CanvasGroup.AllowsInteraction(Node))
            return;
        if (_isOn && _group is { AllowSwitchOff: false })
            return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        _graphic?.SetActive(value);
        if (value)
            _group?.TurnOthersOff(this);
        if (notify)
            OnValueChanged.Invoke(value);
    }
}
