using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.UI;
using Marbles.Game.App;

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

    /// <summary>Gives the form manager its root layer and groups, the desktop keys, and registers every form's builder.</summary>
    public static FormKit Install(UIManager ui, World world, UiArt? art = null)
    {
        if (ui.Root.GetComponent<Canvas>() is null)
            ui.Root.AddComponent<Canvas>();
        if (ui.Root.GetComponent<FormKeys>() is null)
            ui.Root.AddComponent(new FormKeys(ui));
        foreach (var (name, depth) in Groups)
            AddUIGroup(ui, name, depth);
        var kit = new FormKit(world, art ?? UiArt.None, new FormTexts(() => GameEntry.IsReady ? GameEntry.Localization : null));
        Register(ui, DialogForm.AssetName, () => DialogForm.Build(kit));
        Register(ui, GameForm.AssetName, () => GameForm.Build(kit));
        Register(ui, LevelForm.AssetName, () => LevelForm.Build(kit));
        Register(ui, MenuForm.AssetName, () => MenuForm.Build(kit));
        Register(ui, SettingForm.AssetName, () => SettingForm.Build(kit));
        Register(ui, AboutForm.AssetName, () => AboutForm.Build(kit));
        RewardForms.RewardCatalogue.Register(ui, kit);
        return kit;
    }

    /// <summary>Registers the builder of a form asset by its name in the UIForm table.</summary>
    public static void Register(UIManager ui, string assetName, Func<Node> build) => ui.RegisterForm(UIExtension.GetUIFormAsset(assetName), build);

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
