using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Framework.UI;

namespace Marbles.Game.UI;

/// <summary>
/// The desktop keys of the forms: Esc goes back and Enter takes the main button, each answered by
/// the top form only (the top form of the deepest group that holds one), so a popup's Esc never
/// reaches the HUD under it. Lives on the form manager's root.
/// </summary>
public sealed class FormKeys(UIManager ui) : Component
{
    protected override void Update()
    {
        var keys = World.Keys;
        var back = keys.WasPressed(Key.Escape);
        var confirm = keys.WasPressed(Key.Enter);
        if (!back && !confirm || TopForm() is not { } top)
            return;
        if (back)
            top.OnBackKey();
        else
            top.OnConfirmKey();
    }

    /// <summary>The form a key goes to: open, shown and not fading out, in the deepest group holding one.</summary>
    public UGuiForm? TopForm()
    {
        UIGroup? best = null;
        foreach (var group in ui.UIGroups)
        {
            if (group.CurrentUIForm is not null && (best is null || group.Depth > best.Depth))
                best = group;
        }
        return best?.CurrentUIForm?.Logic is UGuiForm { Available: true, Visible: true, IsClosing: false } form ? form : null;
    }
}
