/*
 * Builds a start screen in code and passes its presses on: start goes to the menu procedure, the
 * rest to MenuCommands. Build makes the node tree and wires the buttons to the new instance's
 * handlers; OnOpen then receives the procedure as user data, and OnClose lets it go. The back and
 * confirm keys run the same handlers as the quit and start buttons.
 */
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Rewards;

namespace Marbles.Game.UI;

/// <summary>
/// A second start screen for the menu procedure: start, the settings and about forms, and the quit
/// question. It ships under its own asset ("MenuFormBasic"); pointing form 100's row at that asset
/// makes it the start screen.
/// </summary>
public sealed class MenuForm : UGuiForm
{
    private const string Category = "UI";
    public const string AssetName = "MenuFormBasic";

    public Node m_QuitButton = null!;
    public ProcedureMenu? m_ProcedureMenu;
    public UIButton m_btnStart = null!;

    public static Node Build(FormKit kit)
    {
        var form = new MenuForm();
        var root = kit.FormRoot(AssetName, form);
        LevelForm.StartScreenArt(kit, root);
        form.m_btnStart = kit.Button(root, "Start", ButtonStyle.Green, kit.T("Menu.Start"), new Vector2(460, 150), UINode.AtDesign(360, 720), form.OnStartButtonClick, fontSize: 60).Button;
        LevelForm.RoundEntry(kit, root, "Setting", "icon_setting.png", kit.T("Menu.Setting"), UINode.AtDesign(180, 960), form.OnSettingButtonClick);
        LevelForm.RoundEntry(kit, root, "About", "icon_about.png", kit.T("Menu.About"), UINode.AtDesign(360, 960), form.OnAboutButtonClick);
        // The quit entry's node is kept because OnOpen shows or hides it by platform.
        form.m_QuitButton = LevelForm.RoundEntry(kit, root, "Quit", "icon_quit.png", kit.T("Menu.Quit"), UINode.AtDesign(540, 960), form.OnQuitButtonClick).Node;
        return root;
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not ProcedureMenu procedure)
        {
            // With any other user data, null included, m_ProcedureMenu is not set here and the
            // quit entry keeps its current visibility.
            Log.Warning(Category, "ProcedureMenu is invalid when open MenuForm.");
            return;
        }
        m_ProcedureMenu = procedure;
        // An iPhone app does not quit itself.
        m_QuitButton.SetActive(!OperatingSystem.IsIOS());
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Once this is null, a start press still runs BtnClick but starts no game.
        m_ProcedureMenu = null;
        base.OnClose(isShutdown, userData);
    }

    public override void OnBackKey() => OnQuitButtonClick();

    public override void OnConfirmKey() => OnStartButtonClick();

    public void OnStartButtonClick()
    {
        UserUtility.Instance.BtnClick();
        m_ProcedureMenu?.StartGame();
    }

    public void OnSettingButtonClick()
    {
        UserUtility.Instance.BtnClick();
        MenuCommands.OpenSettings();
    }

    public void OnAboutButtonClick() => MenuCommands.OpenAbout();

    public void OnQuitButtonClick() => MenuCommands.AskQuit();
}
