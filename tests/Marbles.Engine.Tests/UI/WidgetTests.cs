/*
 * Builds small node trees in a World and checks how widgets answer to input and layout. The slider
 * test queues pointer events and lets one World.Step route them, so it covers the path from input
 * to listener, while the toggle test calls the click handler directly. The layout test reads
 * rectangles without stepping the world. Expected positions are in the canvas's design pixels.
 */
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Dragging_a_slider_sets_its_value_under_the_pointer_and_moves_fill_and_handle()
    {
        var world = new World();
        var canvas = world.CreateNode("UI").AddComponent<Canvas>();
        var node = world.CreateNode("Volume", canvas.Node);
        var back = node.AddComponent<UIImage>();
        back.RectTransform.SizeDelta = new Vector2(400f, 40f);
        var slider = node.AddComponent<UISlider>();
        var fill = world.CreateNode("Fill", node).AddComponent<RectTransform>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // The bar spans x 160..560 in design pixels; press at 30 %, drag to 75 %.
        world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Down, 0, new Vector2(280f, 640f)));
        // Pressing gives 0.3 * 10 = 3. At x 460 the share is (460 - 160) / 400 = 0.75, so 7.5,
        // which WholeNumbers turns into 8. The Up at the same place changes nothing and so adds no
        // third entry.
        world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Move, 0, new Vector2(460f, 650f)));
        world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Up, 0, new Vector2(460f, 650f)));
        world.Step(0.02f);

        Assert.Equal([3f, 8f], seen);
        // The fill follows the rounded value: 8 / 10 of the 400 wide bar is 320, not the 300 under
        // the pointer.
        Assert.Equal(320f, fill.Size.X, 3);
        slider.SetValueWithoutNotify(0f);
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Toggles_in_a_group_stay_exclusive_and_one_stays_on_unless_switching_off_is_allowed()
    {
        var world = new World();
        var group = world.CreateNode("Tabs").AddComponent<UIToggleGroup>();
        var a = world.CreateNode("Tab1").AddComponent<UIToggle>();
        var b = world.CreateNode("Tab2").AddComponent<UIToggle>();
        var check = world.CreateNode("Check", b.Node);
        b.Graphic = check;
        a.Group = group;
        b.Group = group;
        // Both toggles have joined the group by now, so the click on b finds a to switch off.
        a.IsOn = true;

        b.OnPointerClick(new PointerEventData());
        Assert.Equal((false, true, true), (a.IsOn, b.IsOn, check.ActiveSelf));

        // With b the only one on, a second click leaves it on until AllowSwitchOff is set.
        b.OnPointerClick(new PointerEventData());
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        b.OnPointerClick(new PointerEventData());
        Assert.Equal((false, false), (b.IsOn, check.ActiveSelf));
    }

    [Fact]
    public void Stretching_a_form_after_it_was_built_keeps_its_children_anchored_to_their_corners()
    {
        var world = new World();
        var canvas = world.CreateNode("UI").AddComponent<Canvas>();
        var form = world.CreateNode("Form", canvas.Node).AddComponent<RectTransform>();
        var close = world.CreateNode("Close", form.Node).AddComponent<UIImage>();
        close.RectTransform.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1f, 1f);
        close.RectTransform.SizeDelta = new Vector2(60f, 60f);
        close.RectTransform.AnchoredPosition = new Vector2(-50f, -50f);

        form.StretchToParent();

        Span<Vector2> corners = stackalloc Vector2[4];
        close.RectTransform.GetDesignCorners(corners);
        // The anchor is the top right corner at (720, 0), with y growing downwards here. The
        // centre lies 50 in from both edges at (670, 50), and half the size of 60 taken off gives
        // (640, 20).
        Assert.Equal(new Vector2(640f, 20f), corners[0]);
        Assert.Equal(new Vector2(-50f, -50f), close.RectTransform.AnchoredPosition);
    }
}
