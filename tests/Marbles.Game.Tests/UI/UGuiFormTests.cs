/*
 * Checks how a form's canvases are ordered and how it fades on open, close and resume, by running
 * a UI host frame by frame. Each test builds its own rig, opens TestForm through a shared helper
 * that already runs one frame, then steps a counted number of frames. Alpha is held to a range
 * partway through a fade and to an exact value at its end.
 */
using Marbles.Game.App;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

[Collection(AppSingletonsCollection.Name)]
public sealed class UGuiFormTests
{
    private static FrameworkRig Rig()
    {
        var rig = new FrameworkRig(TestForm.Rows);
        TestForm.Register(rig.Host.UI, rig.World);
        return rig;
    }

    private static TestForm Open(FrameworkRig rig, int id)
    {
        var serial = rig.Host.UI.OpenUIForm(id);
        Assert.NotNull(serial);
        rig.Step();
        // Looking up by serial picks out the instance just opened, which the id alone could not do
        // once two copies are open.
        return Assert.IsType<TestForm>(rig.Host.UI.GetUIForm(serial.Value)!.Logic);
    }

    [Theory]
    [InlineData(TestForm.MainId, 0)]
    [InlineData(TestForm.PopupId, 10000)]
    public void Layers_sort_by_group_depth_and_place_in_the_group_keeping_their_offsets(int id, int groupBase)
    {
        using var rig = Rig();
        var below = Open(rig, id);
        var top = Open(rig, id);

        Assert.Equal(5, top.OriginalDepth);
        // Order is the group base, plus 100 per place in the group, plus the authored order: the
        // second popup gets 10000 + 200 + 5 = 10205, and its nested canvas 10208 although that
        // node starts inactive.
        Assert.Equal((groupBase + 205, groupBase + 208), (top.Depth, top.Nested.SortingOrder));
        Assert.Equal(groupBase + 105, below.Depth);

        below.Close(true);

        Assert.Equal((groupBase + 105, groupBase + 108), (top.Depth, top.Nested.SortingOrder));
    }

    [Fact]
    public void A_form_fades_in_over_the_fade_time_of_unscaled_time()
    {
        using var rig = Rig();
        // Pausing stops scaled time, so progress in the fade has to come from unscaled time.
        rig.Host.Base.PauseGame();
        var form = Open(rig, TestForm.MainId);

        Assert.InRange(form.CanvasGroup.Alpha, 0f, 0.1f);
        rig.Step(9);
        Assert.InRange(form.CanvasGroup.Alpha, 0.4f, 0.7f);
        rig.Step(10);
        Assert.Equal(1f, form.CanvasGroup.Alpha);
        Assert.False(form.IsFading);
    }

    [Fact]
    public void Closing_with_the_fade_during_the_open_fade_falls_from_the_alpha_reached_then_closes()
    {
        using var rig = Rig();
        var form = Open(rig, TestForm.MainId);
        rig.Step(9);
        var reached = form.CanvasGroup.Alpha;

        form.Close();
        rig.Step();

        Assert.True(form.CanvasGroup.Alpha < reached);
        Assert.True(rig.Host.UI.HasUIForm((UIFormId)TestForm.MainId));
        // Close only started the fade, so the form stays open until these frames, 19 in all since
        // the call, have run.
        rig.Step(18);
        Assert.False(rig.Host.UI.HasUIForm((UIFormId)TestForm.MainId));
        Assert.False(form.IsFading);
    }

    [Fact]
    public void Closing_without_the_fade_closes_at_once_even_while_fading_in()
    {
        using var rig = Rig();
        var form = Open(rig, TestForm.MainId);
        Assert.True(form.IsFading);

        form.Close(true);

        Assert.False(form.IsFading);
        Assert.False(form.Available);
        Assert.False(rig.Host.UI.HasUIForm((UIFormId)TestForm.MainId));
    }

    [Fact]
    public void A_resumed_form_fades_in_again()
    {
        using var rig = Rig();
        var form = Open(rig, TestForm.MainId);
        rig.Step(20);
        var group = rig.Host.UI.GetUIGroup(FormCatalogue.MainGroup)!;

        // The fade has already ended at this point, so a low alpha after the toggle shows that it
        // restarted.
        group.Pause = true;
        group.Pause = false;

        Assert.InRange(form.CanvasGroup.Alpha, 0f, 0.1f);
        rig.Step(20);
        Assert.Equal(1f, form.CanvasGroup.Alpha);
    }
}
