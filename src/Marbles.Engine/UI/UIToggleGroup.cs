using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, one stays on.</summary>
public sealed class UIToggleGroup : Component
{
    private readonly List<UIToggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<UIToggle> Toggles => _toggles;

    protected internal override bool WantsFrameCalls => false;

    internal void Register(UIToggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(UIToggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(UIToggle on)
    {
        foreach (var t in _toggles.ToArray())
            if (t != on && t.IsOn)
                t.IsOn = false;
    }
}
