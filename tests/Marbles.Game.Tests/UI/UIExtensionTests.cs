/*
 * Checks opening, finding and closing forms by id, choosing the top form across groups, and asking
 * for a dialog before and after the game has loaded. Most tests drive a framework rig and add the
 * TestForm rows and builders when they need a form that can open more than once. The dialog test
 * runs the whole app instead, because it goes through the static GameEntry.
 */
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

[Collection(AppSingletonsCollection.Name)]
public sealed class UIExtensionTests
{
    [Fact]
    public void An_unknown_id_is_logged_and_opens_nothing()
    {
        using var rig = new FrameworkRig();

        Assert.Null(rig.Host.UI.OpenUIForm(99));
        Assert.True(rig.Capture.Contains(LogLevel.Warning, "Can not load UI form '99' from data table."));
        Assert.False(rig.Host.UI.HasUIForm((UIFormId)99));
        Assert.Null(rig.Host.UI.GetUIForm((UIFormId)99));
    }

    [Fact]
    public void A_single_instance_form_opens_once_by_id_in_its_group()
    {
        using var rig = new FrameworkRig();
        var ui = rig.Host.UI;

        Assert.NotNull(ui.OpenUIForm(UIFormId.GameForm));
        Assert.Null(ui.OpenUIForm(UIFormId.GameForm));
        rig.Step();
        // The refusal above came before any frame had run; this one covers the form once it has
        // loaded, so both stages must count as already open.
        Assert.Null(ui.OpenUIForm(UIFormId.GameForm));

        Assert.IsType<GameForm>(ui.GetUIForm(UIFormId.GameForm));
        Assert.True(ui.HasUIForm(UIFormId.GameForm, FormCatalogue.MainGroup));
        Assert.False(ui.HasUIForm(UIFormId.GameForm, FormCatalogue.PopupGroup));
        // A group name that does not exist gives false, not an exception.
        Assert.False(ui.HasUIForm(UIFormId.GameForm, "Nowhere"));
        Assert.Single(ui.GetAllLoadedUIForms());

        ui.CloseUIForm(ui.GetUIForm(UIFormId.GameForm)!);
        Assert.False(ui.HasUIForm(UIFormId.GameForm));
    }

    [Fact]
    public void A_multi_instance_form_opens_again_and_popups_sort_above_the_hud()
    {
        using var rig = new FrameworkRig(TestForm.Rows);
        TestForm.Register(rig.Host.UI, rig.World);
        var ui = rig.Host.UI;
        ui.OpenUIForm(UIFormId.GameForm);

        Assert.NotNull(ui.OpenUIForm(TestForm.PopupId));
        Assert.NotNull(ui.OpenUIForm(TestForm.PopupId));
        ui.OpenUIForm(UIFormId.SettingForm);
        rig.Step();

        // The four are the HUD, two copies of the same popup row, and the settings form.
        Assert.Equal(4, ui.GetAllLoadedUIForms().Length);
        var hud = ui.GetUIForm(UIFormId.GameForm)!;
        Assert.All(ui.GetUIGroup(FormCatalogue.PopupGroup)!.GetAllUIForms(), popup => Assert.True(popup.Logic is UGuiForm f && f.Depth > hud.Depth));
    }

    [Fact]
    public void The_top_form_is_the_deepest_in_its_group_and_the_earlier_group_wins_a_tie()
    {
        using var rig = new FrameworkRig(TestForm.Rows);
        TestForm.Register(rig.Host.UI, rig.World);
        var ui = rig.Host.UI;
        Assert.Null(ui.GetTopUIForm());
        ui.OpenUIForm(UIFormId.GameForm);
        ui.OpenUIForm(UIFormId.SettingForm);
        rig.Step();

        // Each form is alone in its group, so their depths within the group tie and the earlier
        // group's form is returned, even though popups are drawn above the HUD.
        Assert.IsType<GameForm>(ui.GetTopUIForm());

        ui.OpenUIForm(TestForm.PopupId);
        rig.Step();
        // A second popup raises the popup group's deepest place above the HUD's, which breaks the
        // tie.
        Assert.Same(ui.GetUIGroup(FormCatalogue.PopupGroup)!.CurrentUIForm!.Logic, ui.GetTopUIForm());
        // Every red packet that flies asks.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The calls above have already used this path, so one-time allocations on first use stay
        // out of the measurement.
        ui.GetTopUIForm();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_dialog_asked_for_while_loading_confirms_at_once_and_later_opens_the_form()
    {
        using var app = new AppHarness();
        var answers = new List<object?>();
        var dialog = new DialogParams { Mode = 2, Title = "t", OnClickConfirm = answers.Add, UserData = "quit" };

        GameEntry.UI.OpenDialog(dialog);

        // The callback has run inside OpenDialog, without a frame or a click, and received
        // UserData.
        Assert.Equal(["quit"], answers);
        app.RunToGame();
        GameEntry.UI.OpenDialog(dialog);
        app.Step();
        // Still one answer: with the game loaded, the same parameters show a form and confirming
        // waits for the player.
        Assert.Single(answers);
        Assert.IsType<DialogForm>(GameEntry.UI.GetUIForm(UIFormId.DialogForm));
    }
}
