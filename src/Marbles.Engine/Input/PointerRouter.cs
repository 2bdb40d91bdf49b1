using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Input;

/// <summary>
/// Routes the host's pointer events in the world's input phase. Window pixels become design pixels
/// through the letterbox <see cref="Viewport"/> and world units through the main camera. A press
/// goes to the topmost UI raycast target under it (highest canvas order, then latest in the tree),
/// which blocks the board; otherwise to the clickable board node under it and to every
/// <see cref="IBoardPointerListener"/>. Moves and the release go to whoever took the press;
/// a click is a release over the node that took the press.
/// </summary>
public sealed partial class PointerRouter
{
    private readonly World _world;
    // Room for a frame's events, so that the first press of play grows nothing.
    private readonly List<PointerEvent> _queue = new(16);
    private readonly List<IBoardPointerListener> _boardListeners = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly HitTargets _targets;

    internal PointerRouter(World world)
    {
        _world = world;
        _targets = new HitTargets(world);
    }

    /// <summary>Where the design screen sits in the window, in window pixels (the host sets it when the window resizes).</summary>
    public RectF Viewport { get; set; } = DesignScreen.Full;

    /// <summary>The last window position any pointer reported.</summary>
    public Vector2 LastWindowPosition { get; private set; }

    /// <summary>Queues an event for the next input phase.</summary>
    public void Enqueue(PointerEvent e) => _queue.Add(e);

    public void AddBoardListener(IBoardPointerListener listener)
    {
        if (!_boardListeners.Contains(listener))
            _boardListeners.Add(listener);
    }

    public void RemoveBoardListener(IBoardPointerListener listener) => _boardListeners.Remove(listener);

    public Vector2 WindowToDesign(Vector2 window) => DesignScreen.WindowToDesign(window, Viewport);

    public Vector3 WindowToWorld(Vector2 window) => _world.MainCamera.ScreenToWorld(window, Viewport);

    /// <summary>True when a UI raycast target lies under the window position.</summary>
    public bool IsPointerOverUIObject(Vector2 windowPosition) => RaycastUI(WindowToDesign(windowPosition)) is not null;

    /// <summary>Whether a pointer is held down now.</summary>
    public bool IsPressed(int pointerId) => _pointers.TryGetValue(pointerId, out var s) && s.Data.IsPressed;

    /// <summary>Delivers the queued events in order; the world calls this in its input phase.</summary>
    public void Dispatch()
    {
        // Handlers may queue synthetic events; those wait for the next frame.
        var n = _queue.Count;
        for (var i = 0; i < n; i++)
            Route(_queue[i]);
        _queue.RemoveRange(0, n);
    }

    private void Route(PointerEvent e)
    {
        LastWindowPosition = e.WindowPosition;
        if (!_pointers.TryGetValue(e.PointerId, out var st))
        {
            st = new PointerState(new PointerEventData { PointerId = e.PointerId });
            _pointers[e.PointerId] = st;
        }
        var d = st.Data;
        var design = WindowToDesign(e.WindowPosition);
        var world = WindowToWorld(e.WindowPosition);
        d.Kind = e.Kind;
        d.Delta = d.IsPressed || e.Kind != PointerEventKind.Down ? design - d.Position : Vector2.Zero;
        d.WorldDelta = d.IsPressed || e.Kind != PointerEventKind.Down ? new Vector2(world.X - d.WorldPosition.X, world.Y - d.WorldPosition.Y) : Vector2.Zero;
        d.WindowPosition = e.WindowPosition;
        d.Position = design;
        d.WorldPosition = world;
        d.ScrollDelta = e.ScrollDelta;

        // Hover follows the pointer over UI; a drag on the board changes nothing it could be over.
        if (e.Kind != PointerEventKind.Scroll && (!d.IsPressed || d.PressedOverUI))
            Hover(st, RaycastUI(design));

        switch (e.Kind)
        {
            case PointerEventKind.Down:
                if (d.IsPressed)
                    Release(st);
                Press(st);
                break;
            case PointerEventKind.Move:
                if (d.IsPressed)
                    Drag(st);
                break;
            case PointerEventKind.Up:
                if (d.IsPressed)
                    Release(st);
                break;
            case PointerEventKind.Scroll:
                if (FindHandler(RaycastUI(design), Handler.Scroll) is { } scrolled)
                    Send(scrolled, Handler.Scroll, d);
                break;
        }
    }

    private void Press(PointerState st)
    {
        var d = st.Data;
        d.IsPressed = true;
        d.ResetClick();
        d.PressPosition = d.Position;
        var ui = RaycastUI(d.Position);
        d.PressedOverUI = ui is not null;
        var hit = ui ?? RaycastBoard(d.WorldPosition);
        st.Down = FindHandler(hit, Handler.Down);
        st.Up = FindHandler(hit, Handler.Up);
        st.Click = FindHandler(hit, Handler.Click);
        st.Drag = FindHandler(hit, Handler.Drag);
        d.PressTarget = st.Down ?? st.Click ?? st.Drag ?? st.Up;
        if (st.Down is not null)
            Send(st.Down, Handler.Down, d);
        if (!d.PressedOverUI)
            for (var i = 0; i < _boardListeners.Count; i++)
                _boardListeners[i].OnBoardPointerDown(d);
    }

    private void Drag(PointerState st)
    {
        var d = st.Data;
        if (st.Drag is not null)
            Send(st.Drag, Handler.Drag, d);
        if (!d.PressedOverUI)
            for (var i = 0; i < _boardListeners.Count; i++)
                _boardListeners[i].OnBoardPointerDrag(d);
    }

    private void Release(PointerState st)
    {
        var d = st.Data;
        d.IsPressed = false;
        if (st.Up is not null)
            Send(st.Up, Handler.Up, d);
        if (st.Click is not null && !d.ClickCancelled)
        {
            var now = d.PressedOverUI ? RaycastUI(d.Position) : RaycastBoard(d.WorldPosition);
            if (FindHandler(now, Handler.Click) == st.Click)
                Send(st.Click, Handler.Click, d);
        }
        if (!d.PressedOverUI)
            for (var i = 0; i < _boardListeners.Count; i++)
                _boardListeners[i].OnBoardPointerUp(d);
        st.Down = st.Up = st.Click = st.Drag = null;
        d.PressTarget = null;
    }

    /// <summary>Sends exit to the node the pointer was over and enter to the one it is over now, when they differ.</summary>
    private static void Hover(PointerState st, Node? over)
    {
        var now = FindHandler(over, Handler.Enter);
        var was = st.Hover;
        if (now == was)
            return;
        st.Hover = now;
        if (was is not null)
            Send(was, Handler.Exit, st.Data);
        if (now is not null)
            Send(now, Handler.Enter, st.Data);
    }

    private enum Handler : byte
    {
        Down,
        Up,
        Click,
        Drag,
        Scroll,
        Enter,
        Exit,
    }

    private static bool Handles(Component c, Handler which) => which switch
    {
        Handler.Down => c is IPointerDownHandler,
        Handler.Up => c is IPointerUpHandler,
        Handler.Click => c is IPointerClickHandler,
        Handler.Scroll => c is IScrollHandler,
        Handler.Enter => c is IPointerEnterHandler,
        Handler.Exit => c is IPointerExitHandler,
        _ => c is IDragHandler,
    };

    /// <summary>The node itself or the nearest ancestor with an enabled component that handles <paramref name="which"/>.</summary>
    private static Node? FindHandler(Node? hit, Handler which)
    {
        for (var n = hit; n is not null; n = n.Parent)
        {
            var comps = n.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], which))
                    return n;
        }
        return null;
    }

    private static void Send(Node node, Handler which, PointerEventData d)
    {
        if (node.IsDestroyed || !node.ActiveInHierarchy)
            return;
        var comps = node.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
                continue;
            switch (which)
            {
                case Handler.Down when c is IPointerDownHandler h:
                    h.OnPointerDown(d);
                    break;
                case Handler.Up when c is IPointerUpHandler h:
                    h.OnPointerUp(d);
                    break;
                case Handler.Click when c is IPointerClickHandler h:
                    h.OnPointerClick(d);
                    break;
                case Handler.Drag when c is IDragHandler h:
                    h.OnDrag(d);
                    break;
                case Handler.Scroll when c is IScrollHandler h:
                    h.OnScroll(d);
                    break;
                case Handler.Enter when c is IPointerEnterHandler h:
                    h.OnPointerEnter(d);
                    break;
                case Handler.Exit when c is IPointerExitHandler h:
                    h.OnPointerExit(d);
                    break;
            }
        }
    }

    private sealed class PointerState(PointerEventData data)
    {
        public PointerEventData Data { get; } = data;
        public Node? Down;
        public Node? Up;
        public Node? Click;
        public Node? Drag;
        public Node? Hover;
    }
}
