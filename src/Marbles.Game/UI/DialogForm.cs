/*
 * Builds a message box once with three button layouts side by side in the tree, then shows the one
 * that matches the mode it is opened with. OnOpen copies texts, callbacks, user data and the pause
 * flag out of the DialogParams; OnClose undoes this, so a later opening starts from neutral
 * values. Buttons and keys all end in Answer, which closes the box before it calls the caller
 * back.
 */
using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Game.App;

namespace Marbles.Game.UI;

/// <summary>
/// The generic message box: a title, a message and one of three button layouts (confirm; confirm
/// and cancel; confirm, cancel and other), opened with a <see cref="DialogParams"/>. A dialog may
/// pause the game while it is open. Each button closes the box with the fade, then calls back.
/// </summary>
public sealed class DialogForm : UGuiForm
{
    private const string Category = "UI";
    public const string AssetName = "DialogForm";

    public UIText m_TitleText = null!;
    public UIText m_MessageText = null!;
    public Node[] m_ModeObjects = [];
    public UIText[] m_ConfirmTexts = [];
    public UIText[] m_CancelTexts = [];
    public UIText[] m_OtherTexts = [];

    /// <summary>
    /// Counts from 1, while m_ModeObjects counts from 0: mode 2 shows element 1.
    /// </summary>
    private int m_DialogMode = 1;
    private bool m_PauseGame;
    private object? m_UserData;
    /// <summary>
    /// The callbacks are held only from opening to closing; a null one means the button just closes
    /// the box.
    /// </summary>
    private Action<object?>? m_OnClickConfirm;
    private Action<object?>? m_OnClickCancel;
    private Action<object?>? m_OnClickOther;

    public int DialogMode => m_DialogMode;
    public bool PauseGame => m_PauseGame;
    public object? UserData => m_UserData;

    /// <summary>Builds the box: a panel with a ribbon title and the three layouts, buttons left to right.</summary>
    public static Node Build(FormKit kit)
    {
        var form = new DialogForm();
        var root = kit.FormRoot(AssetName, form);
        kit.Dim(root);
        var panel = kit.Panel(root, "Panel", new Vector2(600, 440), Vector2.Zero).Node;
        form.m_TitleText = kit.Ribbon(panel, "Ribbon", "", new Vector2(0, 226));
        form.m_MessageText = kit.Text(panel, "Message", "", 30, new Vector2(0, 36), new Vector2(520, 150));
        form.m_MessageText.Wrap = true;
        var confirms = new List<UIText>();
        var cancels = new List<UIText>();
        var others = new List<UIText>();
        var modes = new List<Node>();
        for (var mode = 1; mode <= 3; mode++)
        {
            var layout = kit.Layer(panel, "Mode" + mode);
            // The 540-wide row is cut into equal cells with a button centred in each. Mode 2 gives
            // cells of 270, centres at -135 and 135, and buttons 250 wide; mode 3 gives cells of
            // 180, centres at -180, 0 and 180, and buttons 160 wide. In mode 1 the cap of 260
            // applies.
            var width = 540f / mode;
            float X(int i) => -270f + width * (i + 0.5f);
            var size = new Vector2(Math.Min(width - 20, 260), 96);
            confirms.Add(kit.Button(layout, "Confirm", ButtonStyle.Green, "", size, new Vector2(X(0), -130), form.OnConfirmButtonClick).Label);
            // Cancel exists in modes 2 and 3 and Other only in mode 3, so these lists hold two
            // labels and one; their indexes do not match the mode's.
            if (mode >= 2)
                cancels.Add(kit.Button(layout, "Cancel", ButtonStyle.Red, "", size, new Vector2(X(1), -130), form.OnCancelButtonClick).Label);
            if (mode >= 3)
                others.Add(kit.Button(layout, "Other", ButtonStyle.Blue, "", size, new Vector2(X(2), -130), form.OnOtherButtonClick).Label);
            modes.Add(layout);
        }
        form.m_ModeObjects = modes.ToArray();
        form.m_ConfirmTexts = confirms.ToArray();
        form.m_CancelTexts = cancels.ToArray();
        form.m_OtherTexts = others.ToArray();
        return root;
    }

    /// <summary>Esc answers the way out: cancel where there is one, else confirm.</summary>
    public override void OnBackKey()
    {
        if (m_DialogMode >= 2)
            OnCancelButtonClick();
        else
            OnConfirmButtonClick();
    }

    /// <summary>
    /// Confirm is present in all three layouts, so this key needs no check of the mode.
    /// </summary>
    public override void OnConfirmKey() => OnConfirmButtonClick();

    public void OnConfirmButtonClick() => Answer(m_OnClickConfirm);

    public void OnCancelButtonClick() => Answer(m_OnClickCancel);

    public void OnOtherButtonClick() => Answer(m_OnClickOther);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        if (userData is not DialogParams dialogParams)
        {
            Log.Warning(Category, "DialogParams is invalid.");
            return;
        }
        m_DialogMode = dialogParams.Mode;
        // Exactly one layout is left active for modes 1 to 3; any other value would hide them all,
        // buttons included.
        for (var i = 0; i < m_ModeObjects.Length; i++)
            m_ModeObjects[i].SetActive(i + 1 == dialogParams.Mode);
        m_TitleText.Text = dialogParams.Title;
        m_MessageText.Text = dialogParams.Message;
        m_PauseGame = dialogParams.PauseGame;
        // Reads m_PauseGame, so it has to follow the assignment above.
        RefreshPauseGame();
        m_UserData = dialogParams.UserData;
        SetLabels(m_ConfirmTexts, dialogParams.ConfirmText, "Dialog.ConfirmButton");
        SetLabels(m_CancelTexts, dialogParams.CancelText, "Dialog.CancelButton");
        SetLabels(m_OtherTexts, dialogParams.OtherText, "Dialog.OtherButton");
        m_OnClickConfirm = dialogParams.OnClickConfirm;
        m_OnClickCancel = dialogParams.OnClickCancel;
        m_OnClickOther = dialogParams.OnClickOther;
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        // Only a dialog that paused the game resumes it, so the flag must be tested before it is
        // cleared below.
        if (m_PauseGame)
            GameEntry.Base.ResumeGame();
        m_DialogMode = 1;
        m_TitleText.Text = "";
        m_MessageText.Text = "";
        m_PauseGame = false;
        m_UserData = null;
        // An empty text puts the localized default back on the labels, so no custom caption
        // lingers.
        SetLabels(m_ConfirmTexts, "", "Dialog.ConfirmButton");
        SetLabels(m_CancelTexts, "", "Dialog.CancelButton");
        SetLabels(m_OtherTexts, "", "Dialog.OtherButton");
        m_OnClickConfirm = null;
        m_OnClickCancel = null;
        m_OnClickOther = null;
        base.OnClose(isShutdown, userData);
    }

    private void RefreshPauseGame()
    {
        if (m_PauseGame)
            GameEntry.Base.PauseGame();
    }

    private void Answer(Action<object?>? callback)
    {
        // Taken before Close because OnClose clears m_UserData. The callback is already a
        // parameter, so it outlives the clearing of its field.
        var userData = m_UserData;
        Close();
        callback?.Invoke(userData);
    }

    private static void SetLabels(UIText[] labels, string text, string defaultKey)
    {
        // Looked up at each call, so default captions follow the localization's current text. The
        // same caption goes to that button in every layout, shown or hidden.
        var value = string.IsNullOrEmpty(text) ? GameEntry.Localization.GetString(defaultKey) : text;
        foreach (var label in labels)
            label.Text = value;
    }
}
