using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// Fades and locks a whole UI subtree: <see cref="Alpha"/> multiplies into every image and text
/// below (nested groups multiply), <see cref="Interactable"/> false disables the widgets below, and
/// <see cref="BlocksRaycasts"/> false lets pointers pass through the subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    protected internal override bool WantsFrameCalls => false;

    /// <summary>Product of the alphas of every enabled group from the node up.</summary>
    public static float InheritedAlpha(Node node)
    {
        var a = 1f;
        for (var n = node; n is not null; n = n.Parent)
        {
            var comps = n.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup g && g.Enabled)
                    a *= g._alpha;
        }
        return a;
    }

    /// <summary>False when an enabled group on the node or above is not interactable.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
                return false;
        return true;
    }

    /// <summary>False when an enabled group on the node or above lets pointers through.</summary>
    public static bool AllowsRaycasts(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false })
                return false;
        return true;
    }
}
