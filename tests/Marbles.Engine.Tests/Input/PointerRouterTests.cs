/*
 * Drives a world's pointer router and checks who gets a press: a UI button, the board listener or
 * a clickable node on the board. Tests build a world with MakeWorld and place buttons by design
 * coordinates. They then either queue events with Send and run world.Step before looking at the
 * handlers, or question the raycast methods directly. The shared letterbox viewport links both
 * ends: Send turns design pixels into window pixels with it, and the router uses it to turn them
 * back.
 */
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Tests.Input;

public class PointerRouterTests
{
    /// <summary>
    /// Keeps calls in one ordered list, so a single comparison checks both which calls came and in
    /// what sequence.
    /// </summary>
    private sealed class BoardLog : IBoardPointerListener
    {
        public List<string> Log { get; } = new();
        public List<Vector2> Deltas { get; } = new();
        public void OnBoardPointerDown(PointerEventData e) => Log.Add($"down {e.WorldPosition.X:0.##},{e.WorldPosition.Y:0.##}");
        public void OnBoardPointerDrag(PointerEventData e)
        {
            Log.Add("drag");
            Deltas.Add(e.Delta);
        }
        public void OnBoardPointerUp(PointerEventData e) => Log.Add("up");
    }

    /// <summary>
    /// Counts presses and clicks apart, because a press released elsewhere must raise the first
    /// count and not the second.
    /// </summary>
    private sealed class Tap : Component, IPointerClickHandler, IPointerDownHandler
    {
        public int Downs;
        public int Clicks;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    // A 1000 × 1280 window shows the 720 × 1280 design screen between bars of 140 pixels.
    private static readonly RectF Letterbox = DesignScreen.FitViewport(1000, 1280);

    /// <summary>
    /// The viewport is set before any event is queued, since turning window pixels into design
    /// pixels depends on it.
    /// </summary>
    private static World MakeWorld(out Canvas canvas)
    {
        var world = new World();
        world.Pointers.Viewport = Letterbox;
        canvas = world.CreateNode("UI").AddComponent<Canvas>();
        return world;
    }

    /// <summary>
    /// designCentre counts from the top left with y down, while the anchored position counts from
    /// the screen centre with y up, hence the subtractions: (360, 1200) becomes (0, -560). This
    /// holds only for a parent that fills the design screen.
    /// </summary>
    private static UIButton Button(World world, Node parent, Vector2 designCentre, Vector2 size)
    {
        var node = world.CreateNode("Btn", parent);
        var image = node.AddComponent<UIImage>();
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = new Vector2(designCentre.X - 360f, 640f - designCentre.Y);
        return node.AddComponent<UIButton>();
    }

    /// <summary>
    /// Only queues the event; handlers hear of it in the next world.Step. Design (360, 640) is sent
    /// as window (500, 640), and events sharing an id belong to one pointer.
    /// </summary>
    private static void Send(World world, PointerEventKind kind, float designX, float designY, int id = 0)
    {
        world.Pointers.Enqueue(new PointerEvent(kind, id, DesignScreen.DesignToWindow(new Vector2(designX, designY), Letterbox)));
    }

    [Fact]
    public void The_letterbox_maps_window_pixels_to_design_pixels_and_the_centre_to_the_world_origin()
    {
        // The height limits the scale to 1280 / 1280 = 1, so 1000 - 720 = 280 spare pixels split
        // into two bars of 140.
        Assert.Equal(new RectF(140, 0, 720, 1280), Letterbox);
        var world = MakeWorld(out _);
        Assert.Equal(new Vector2(0, 0), world.Pointers.WindowToDesign(new Vector2(140, 0)));
        var centre = world.Pointers.WindowToWorld(new Vector2(500, 640));
        Assert.Equal(Vector3.Zero, centre);
        // The design corner is 360 pixels left of and 640 above the centre; at 100 pixels per
        // world unit that is (-3.6, 6.4), with y turned upwards.
        var corner = world.Pointers.WindowToWorld(new Vector2(140, 0));
        Assert.Equal(-3.6f, corner.X, 4);
        Assert.Equal(6.4f, corner.Y, 4);
    }

    [Fact]
    public void A_button_over_the_board_takes_the_press_and_the_board_hears_nothing()
    {
        var world = MakeWorld(out var canvas);
        var clicks = 0;
        var button = Button(world, canvas.Node, new Vector2(360, 1200), new Vector2(200, 100));
        button.OnClick.AddListener(() => clicks++);
        var ballNode = world.CreateNode("Ball");
        // Design y 1200 is 560 pixels below the centre, or -5.6 in the world, so the ball lies
        // right under the button and would be hit if the UI let the press through.
        ballNode.LocalPosition = new Vector3(0f, -5.6f, 0f);
        var ball = ballNode.AddComponent<Tap>();
        ballNode.AddComponent<Clickable2D>().Radius = 1f;
        var board = new BoardLog();
        world.Pointers.AddBoardListener(board);

        Send(world, PointerEventKind.Down, 360, 1200);
        world.Step(0.02f);
        // The pressed scale must be read between the two steps, because the release puts it back
        // to 1.
        Assert.Equal(0.9f, button.Node.LocalScale.X, 4);
        Assert.True(world.Pointers.IsPointerOverUIObject(DesignScreen.DesignToWindow(new Vector2(360, 1200), Letterbox)));
        Send(world, PointerEventKind.Up, 360, 1200);
        world.Step(0.02f);

        Assert.Equal(1, clicks);
        Assert.Equal(1f, button.Node.LocalScale.X, 4);
        Assert.Empty(board.Log);
        Assert.Equal(0, ball.Downs);
    }

    [Fact]
    public void Off_the_UI_the_board_listener_and_the_clickable_under_the_pointer_both_get_the_press()
    {
        var world = MakeWorld(out var canvas);
        Button(world, canvas.Node, new Vector2(360, 1200), new Vector2(200, 100));
        var ballNode = world.CreateNode("Ball");
        var ball = ballNode.AddComponent<Tap>();
        ballNode.AddComponent<Clickable2D>().Radius = 0.5f;
        var board = new BoardLog();
        world.Pointers.AddBoardListener(board);

        // Four events wait in the queue for one step, which has to deliver them one by one and in
        // order rather than keep only the last.
        Send(world, PointerEventKind.Down, 360, 640);
        Send(world, PointerEventKind.Move, 370, 630);
        Send(world, PointerEventKind.Move, 390, 600);
        // This point is 60 pixels right of and 80 above the centre, so 100 pixels or 1 world unit
        // from the ball, outside its radius of 0.5.
        Send(world, PointerEventKind.Up, 420, 560);
        world.Step(0.02f);

        Assert.Equal(["down 0,0", "drag", "drag", "up"], board.Log);
        // Each delta runs from the previous event, not from the press, with y down: (370, 630) to
        // (390, 600) gives (20, -30). The last stretch to the release is not reported as a drag.
        Assert.Equal([new Vector2(10, -10), new Vector2(20, -30)], board.Deltas);
        Assert.Equal(1, ball.Downs);
        // Released off the ball: no click.
        Assert.Equal(0, ball.Clicks);
    }

    [Fact]
    public void The_topmost_canvas_wins_and_a_group_that_lets_raycasts_through_hides_its_subtree()
    {
        var world = MakeWorld(out var low);
        var high = world.CreateNode("Popup").AddComponent<Canvas>();
        high.SortingOrder = 10;
        var under = Button(world, low.Node, new Vector2(360, 640), new Vector2(300, 300));
        var over = Button(world, high.Node, new Vector2(360, 640), new Vector2(300, 300));
        var design = new Vector2(360, 640);

        Assert.Same(over.Node, world.Pointers.RaycastUI(design));

        // The group sits on the popup canvas itself, so the button below it in the tree stops
        // taking hits and the lower canvas is reached.
        var group = high.Node.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(under.Node, world.Pointers.RaycastUI(design));

        var hits = new List<Node>();
        // RaycastAll takes window pixels and fills the caller's list, whereas RaycastUI takes
        // design pixels.
        world.Pointers.RaycastAll(DesignScreen.DesignToWindow(design, Letterbox), hits);
        Assert.Equal([under.Node], hits);
    }

    [Fact]
    public void A_button_that_is_not_interactable_greys_and_ignores_clicks()
    {
        var world = MakeWorld(out var canvas);
        var button = Button(world, canvas.Node, new Vector2(100, 100), new Vector2(100, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;

        Send(world, PointerEventKind.Down, 100, 100);
        Send(world, PointerEventKind.Up, 100, 100);
        world.Step(0.02f);

        Assert.Equal(0, clicks);
        // The button greys the image on its own node, so the state shows without any pointer event
        // touching it.
        Assert.True(button.Node.GetComponent<UIImage>()!.Grey);
        Assert.Equal(Vector3.One, button.Node.LocalScale);
    }

    [Fact]
    public void Hit_tests_follow_the_tree_as_nodes_come_go_and_move()
    {
        var world = MakeWorld(out var canvas);
        var design = new Vector2(360, 640);
        // A canvas without graphics is no target, so the empty screen gives null.
        Assert.Null(world.Pointers.RaycastUI(design));

        var first = Button(world, canvas.Node, design, new Vector2(100, 100));
        Assert.Same(first.Node, world.Pointers.RaycastUI(design));

        // Both buttons cover the same spot on one canvas; the later sibling is on top and wins.
        var second = Button(world, canvas.Node, design, new Vector2(100, 100));
        Assert.Same(second.Node, world.Pointers.RaycastUI(design));

        second.Node.SetActive(false);
        Assert.Same(first.Node, world.Pointers.RaycastUI(design));

        var passThrough = world.CreateNode("PassThrough", canvas.Node);
        passThrough.AddComponent<RectTransform>();
        passThrough.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The second button is still inactive here, so null shows that the first one lost its hits
        // by moving under the group.
        first.Node.SetParent(passThrough);
        Assert.Null(world.Pointers.RaycastUI(design));

        // Switched on again before it is destroyed; an inactive node would be missed anyway and
        // the check would prove nothing.
        second.Node.SetActive(true);
        world.DestroyImmediate(second.Node);
        Assert.Null(world.Pointers.RaycastUI(design));

        var ball = world.CreateNode("Ball");
        ball.AddComponent<Clickable2D>();
        Assert.Same(ball, world.Pointers.RaycastBoard(Vector3.Zero));
        // Disabling the component is enough to end the hits, though the node stays active.
        ball.GetComponent<Clickable2D>()!.Enabled = false;
        Assert.Null(world.Pointers.RaycastBoard(Vector3.Zero));
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_is_hit_at_its_own_order()
    {
        var world = MakeWorld(out var low);
        low.SortingOrder = 5;
        var high = world.CreateNode("High").AddComponent<Canvas>();
        high.SortingOrder = 10;
        var design = new Vector2(360, 640);
        var nested = world.CreateNode("Nested", low.Node).AddComponent<Canvas>();
        var inLow = Button(world, nested.Node, design, new Vector2(100, 100));
        var inHigh = Button(world, high.Node, design, new Vector2(100, 100));

        // Without the override the nested canvas draws at the outer canvas's order, under the high one.
        Assert.Same(inHigh.Node, world.Pointers.RaycastUI(design));

        // Until now the nested canvas counted at its parent's 5, below 10; with the override its
        // own 20 applies and the order turns round.
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        Assert.Same(inLow.Node, world.Pointers.RaycastUI(design));

        var hits = new List<Node>();
        world.Pointers.RaycastAll(DesignScreen.DesignToWindow(design, Letterbox), hits);
        // Hits come topmost first: order 20, then 10.
        Assert.Equal([inLow.Node, inHigh.Node], hits);
    }
}
