using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.UI;

namespace Marbles.Game.UI;

/// <summary>
/// The UI groups and the code that builds each form asset named in the UIForm table. Popups sit in
/// a group above the HUD and the start screen, the message box above them all.
/// </summary>
public static class FormCatalogue
{
    public const string MainGroup = "Main";
    public const string PopupGroup = "Popup";
    public const string DialogGroup = "Dialog";

    public static readonly (string Name, int Depth)[] Groups = [(MainGroup, 0), (PopupGroup, 1), (DialogGroup, 2)];

    /// <summary>Gives the form manager its root layer and groups and registers every form's builder.</summary>
    public static void Install(UIManager ui, World world)
    {
        if (ui.Root.GetComponent<Canvas>() is null)
            ui.Root.AddComponent<Canvas>();
        foreach (var (name, depth) in Groups)
            AddUIGroup(ui, name, depth);
        ui.RegisterForm(UIExtension.GetUIFormAsset(DialogForm.AssetName), () => DialogForm.Build(world));
        PendingForms.Register(ui, world);
        Rewards.RewardForms.Register(ui, world);
    }

    /// <summary>Adds a group whose root layer sorts by the group's depth.</summary>
    public static void AddUIGroup(UIManager ui, string name, int depth)
    {
        if (!ui.AddUIGroup(name, depth))
            return;
        var group = ui.GetUIGroup(name)!;
        // The framework host makes plain group helpers; the drawing order needs ours beside it.
        if (group.Helper is not UGuiGroupHelper)
            group.Root.AddComponent(new UGuiGroupHelper()).SetDepth(depth);
    }
}
