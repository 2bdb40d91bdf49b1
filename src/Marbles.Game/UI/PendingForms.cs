using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.UI;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Rewards;

namespace Marbles.Game.UI;

/// <summary>
/// Stand-ins for the forms whose own logic comes later (start screen, HUD, settings, about and the
/// reward forms), so that the app runs from start to board and back. Each is replaced by
/// registering the real form's builder under the same asset.
/// </summary>
public static class PendingForms
{
    /// <summary>Asset names of the catalogue's forms (rows of the UIForm table).</summary>
    public static readonly IReadOnlyDictionary<UIFormId, string> AssetNames = new Dictionary<UIFormId, string>
    {
        [UIFormId.DialogForm] = DialogForm.AssetName,
        [UIFormId.MenuForm] = "MenuForm",
        [UIFormId.SettingForm] = "SettingForm",
        [UIFormId.AboutForm] = "AboutForm",
        [UIFormId.GameForm] = "GameForm",
        [UIFormId.WithDrawFrom] = "UiWithDrawForm",
        [UIFormId.UISignForm] = "UISignForm",
        [UIFormId.UITaskForm] = "UITaskForm",
        [UIFormId.PopPacketForm] = "UiPopRedForm",
    };

    private static readonly Dictionary<UIFormId, string> s_Titles = new()
    {
        [UIFormId.SettingForm] = "设置",
        [UIFormId.AboutForm] = "关于",
        [UIFormId.WithDrawFrom] = "提现",
        [UIFormId.UISignForm] = "签到",
        [UIFormId.UITaskForm] = "每日任务",
        [UIFormId.PopPacketForm] = "红包",
    };

    public static void Register(UIManager ui, World world)
    {
        ui.RegisterForm(Asset(UIFormId.MenuForm), () => StartScreen.Build(world));
        foreach (var (id, title) in s_Titles)
            ui.RegisterForm(Asset(id), () => Placeholder.Build(world, AssetNames[id], title));
    }

    private static string Asset(UIFormId id) => UIExtension.GetUIFormAsset(AssetNames[id]);

    /// <summary>A plain start screen: the title, the current level and the start button.</summary>
    public sealed class StartScreen : UGuiForm
    {
        private UIText _level = null!;

        public UIButton StartButton { get; private set; } = null!;

        public static Node Build(World world)
        {
            var form = new StartScreen();
            var root = FormWidgets.FormRoot(world, AssetNames[UIFormId.MenuForm], form);
            root.AddComponent(new UIImage { Color = FormWidgets.PanelColour }).RectTransform.StretchToParent();
            FormWidgets.Text(root, "Title", "红包弹珠", 88, new Vector2(0, 320)).Color = FormWidgets.GoldColour;
            form._level = FormWidgets.Text(root, "Level", "", 36, new Vector2(0, 120));
            form.StartButton = FormWidgets.Button(root, "Start", "开始游戏", new Vector2(360, 110), new Vector2(0, -160), form.OnStartClick).Button;
            return root;
        }

        protected override void OnOpen(object? userData)
        {
            base.OnOpen(userData);
            _level.Text = $"第 {UserUtility.Instance.m_nowLevel} 关";
        }

        private void OnStartClick()
        {
            UserUtility.Instance.BtnClick();
            GameEntry.Procedure.GetProcedure<ProcedureMenu>()?.StartGame();
        }
    }

    /// <summary>A panel with the form's title, "暂未开放" and a close button.</summary>
    public sealed class Placeholder : UGuiForm
    {
        public static Node Build(World world, string assetName, string title)
        {
            var form = new Placeholder();
            var root = FormWidgets.FormRoot(world, assetName, form);
            var panel = FormWidgets.Image(root, "Panel", FormWidgets.PanelColour, new Vector2(560, 420), Vector2.Zero);
            FormWidgets.Text(panel.Node, "Title", title, 44, new Vector2(0, 140), 520).Color = FormWidgets.GoldColour;
            FormWidgets.Text(panel.Node, "Message", "暂未开放", 32, new Vector2(0, 20), 520);
            FormWidgets.Button(panel.Node, "Close", "关闭", new Vector2(240, 76), new Vector2(0, -130), () => form.Close());
            return root;
        }
    }
}
