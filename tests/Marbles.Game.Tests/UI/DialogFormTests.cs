/*
 * Opens the dialog form through the UI manager of a FrameworkRig and checks its layouts, texts,
 * callbacks and pausing. Open passes the user data, steps one frame and returns the form, which
 * the tests then inspect through its fields. The rig is built anew in each test, so pause state
 * and open forms don't carry over.
 */
using Marbles.Framework.Logging;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

[Collection(AppSingletonsCollection.Name)]
public sealed class DialogFormTests
{
    private static DialogForm Open(FrameworkRig rig, object? userData)
    {
        rig.Host.UI.OpenUIForm(UIFormId.DialogForm, userData);
        rig.Step();
        return Assert.IsType<DialogForm>(rig.Host.UI.GetUIForm(UIFormId.DialogForm));
    }

    /// <summary>
    /// Modes count from 1, so mode 2 shows the object at index 1. The values 0 and 4 lie just
    /// outside the range: the form keeps the number but shows no layout.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(2, new[] { false, true, false })]
    [InlineData(3, new[] { false, false, true })]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(4, new[] { false, false, false })]
    public void Only_the_layout_of_the_mode_shows(int mode, bool[] shown)
    {
        using var rig = new FrameworkRig();

        var form = Open(rig, new DialogParams { Mode = mode });

        Assert.Equal(mode, form.DialogMode);
        Assert.Equal(shown, form.m_ModeObjects.Select(n => n.ActiveSelf));
    }

    [Fact]
    public void Buttons_close_with_the_fade_then_call_back_and_a_paused_game_resumes_on_close()
    {
        using var rig = new FrameworkRig();
        // The params below give no confirm text, so the form has to take it from this dictionary
        // entry.
        rig.Host.Localization.AddRawString("Dialog.ConfirmButton", "确定");
        var answers = new List<string>();
        var form = Open(rig, new DialogParams
        {
            Mode = 2,
            Title = "退出游戏",
            PauseGame = true,
            CancelText = "再玩一会",
            OnClickConfirm = u => answers.Add("confirm " + u),
            OnClickCancel = u => answers.Add("cancel " + u),
            UserData = "quit",
        });

        Assert.True(rig.Host.Base.IsGamePaused);
        Assert.Equal(("退出游戏", "确定", "再玩一会"), (form.m_TitleText.Text, form.m_ConfirmTexts[1].Text, form.m_CancelTexts[0].Text));

        form.OnCancelButtonClick();

        // The callback has run by the time the click returns, with UserData passed on, while the
        // form is still fading.
        Assert.Equal(["cancel quit"], answers);
        Assert.True(form.IsFading);
        rig.Step(20);
        Assert.False(rig.Host.UI.HasUIForm(UIFormId.DialogForm));
        Assert.False(rig.Host.Base.IsGamePaused);
        // The closed form has gone back to its defaults, so a later dialog does not inherit this
        // one's mode, title or pause.
        Assert.Equal((1, "", false), (form.DialogMode, form.m_TitleText.Text, form.PauseGame));
    }

    [Fact]
    public void A_dialog_without_params_is_logged_and_stays_empty()
    {
        using var rig = new FrameworkRig();

        // Null user data must not throw: the form still opens, with a warning.
        var form = Open(rig, null);

        Assert.True(rig.Capture.Contains(LogLevel.Warning, "DialogParams is invalid."));
        Assert.Equal("", form.m_TitleText.Text);
    }
}
