/*
 * Checks how a CommonButton's alpha answers the pointer: 0.7 while hovered, 0.6 while pressed and
 * 1 at rest. The first two tests call the pointer handlers directly, so they need no canvas; the
 * last sends pointer events through the world's queue and relies on hit testing. Stepping the rig
 * lets the fades run, and an assertion without a step before it checks a change made at once.
 */
using Marbles.Engine.Input;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI;

[Collection(AppSingletonsCollection.Name)]
public sealed class CommonButtonTests
{
    [Fact]
    public void Hover_fades_press_and_release_set_the_alpha_at_once_and_disabling_restores_it()
    {
        using var rig = new FrameworkRig();
        var button = rig.World.CreateNode("Button").AddComponent<CommonButton>();
        var hovers = 0;
        var clicks = 0;
        button.m_OnHover.AddListener(() => hovers++);
        button.m_OnClick.AddListener(() => clicks++);
        var pointer = new PointerEventData();

        button.OnPointerEnter(pointer);
        rig.Step(20);
        Assert.Equal((0.7f, 1), (button.CanvasGroup.Alpha, hovers));

        // No frame is stepped before the assertion, so the press has to set the alpha immediately.
        // The click count is already 1 here, before the release.
        button.OnPointerDown(pointer);
        Assert.Equal((0.6f, 1), (button.CanvasGroup.Alpha, clicks));
        button.OnPointerUp(pointer);
        Assert.Equal(0.7f, button.CanvasGroup.Alpha);

        button.OnPointerExit(pointer);
        rig.Step(20);
        Assert.Equal(1f, button.CanvasGroup.Alpha);

        // The press leaves the alpha at 0.6, so the 1 below can only come from deactivating the
        // node.
        button.OnPointerDown(pointer);
        button.Node.SetActive(false);
        Assert.Equal(1f, button.CanvasGroup.Alpha);
    }

    [Fact]
    public void Hovering_over_and_away_again_builds_nothing()
    {
        using var rig = new FrameworkRig();
        var button = rig.World.CreateNode("Button").AddComponent<CommonButton>();
        var pointer = new PointerEventData();
        void HoverAndLeave()
        {
            button.OnPointerEnter(pointer);
            rig.Step(5);
            button.OnPointerExit(pointer);
            rig.Step(20);
        }
        // A first round outside the measurement absorbs one-time allocations such as JIT work and
        // lazily built objects.
        HoverAndLeave();

        var before = GC.GetAllocatedBytesForCurrentThread();
        HoverAndLeave();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that the measured round really ran its fade to the end.
        Assert.Equal(1f, button.CanvasGroup.Alpha);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_pointer_moving_over_and_away_fades_the_button_and_a_click_leaves_it_at_rest_once_away()
    {
        using var rig = new FrameworkRig();
        var canvas = rig.World.CreateNode("Canvas");
        canvas.AddComponent<Marbles.Engine.UI.Canvas>();
        var image = rig.World.CreateNode("Button", canvas).AddComponent<Marbles.Engine.UI.UIImage>();
        image.RectTransform.SizeDelta = new System.Numerics.Vector2(200, 100);
        var button = image.Node.AddComponent<CommonButton>();
        void Send(PointerEventKind kind, float x, float y)
        {
            rig.World.Pointers.Enqueue(new PointerEvent(kind, 0, new System.Numerics.Vector2(x, y)));
            rig.Step();
        }

        Send(PointerEventKind.Move, 360, 640);
        rig.Step(20);
        Assert.Equal(0.7f, button.CanvasGroup.Alpha);
        Send(PointerEventKind.Down, 360, 640);
        // A button 200 wide that lies under x = 360 cannot reach x = 100, so the release happens
        // off the button.
        Send(PointerEventKind.Move, 100, 200);
        Send(PointerEventKind.Up, 100, 200);
        rig.Step(20);
        Assert.Equal(1f, button.CanvasGroup.Alpha);
    }
}
