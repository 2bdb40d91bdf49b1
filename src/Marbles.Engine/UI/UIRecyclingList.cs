using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Engine.UI;

/// <summary>
/// A vertical list of many rows drawn with a few: only as many row nodes exist as fit the viewport
/// plus one, and as the list scrolls each row that leaves one edge is moved to the other and filled
/// again through <see cref="FillRow"/> with its new 1-based row number. The viewport is the node's
/// rectangle; it clips its rows and takes drags (anywhere in it, also over a row's button, whose
/// click is then cancelled), the wheel, and a fling that slows down on unscaled time, so a list in
/// a form over a paused game still scrolls.
/// Life cycle: rows are made by <see cref="RowFactory"/> when first needed; <see cref="Update"/>
/// runs the fling and notices the release of a drag.
/// </summary>
public sealed class UIRecyclingList : Component, IPointerDownHandler, IDragHandler, IScrollHandler
{
    private readonly List<Slot> _slots = new();
    private Node _content = null!;
    private RectTransform _viewport = null!;
    private int _rowCount;
    private float _offset;
    private float _velocity;
    private bool _tracking;
    private bool _dragging;
    private int _pointerId;
    private float _offsetAtPress;

    /// <summary>Height of one row in design pixels.</summary>
    public float RowHeight { get; set; } = 100f;

    /// <summary>Gap between two rows in design pixels.</summary>
    public float Spacing { get; set; }

    /// <summary>Design pixels one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far a press must move before it scrolls the list instead of clicking.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Share of a fling's speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Builds one row under the given parent; the list lays it out as a band across the viewport.</summary>
    public Func<Node, Node>? RowFactory { get; set; }

    /// <summary>Fills a row with the data of its 1-based row number.</summary>
    public Action<Node, int>? FillRow { get; set; }

    public int RowCount => _rowCount;

    /// <summary>Row nodes made so far, shown or idle.</summary>
    public int RowNodeCount => _slots.Count;

    /// <summary>True while a fling is still moving the list.</summary>
    public bool IsFlinging => _velocity != 0f;

    /// <summary>How far the list is scrolled down, in design pixels from the top; kept between 0 and <see cref="MaxOffset"/>.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set
        {
            var clamped = Math.Clamp(value, 0f, MaxOffset);
            if (clamped == _offset)
                return;
            _offset = clamped;
            Layout();
        }
    }

    public float MaxOffset => MathF.Max(0f, _rowCount * Pitch - Spacing - ViewportHeight);

    private float Pitch => RowHeight + Spacing;

    private float ViewportHeight => _viewport.Size.Y;

    protected internal override void Awake()
    {
        _viewport = Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();
        if (Node.GetComponent<UIRectMask>() is null)
            Node.AddComponent<UIRectMask>();
        // Drags between the rows must reach the list too.
        if (Node.GetComponent<UIGraphic>() is null)
            Node.AddComponent(new UIImage { Color = Color4.Clear });
        _content = World.CreateNode("Content", Node);
        _content.AddComponent<RectTransform>().StretchToParent();
    }

    /// <summary>Shows <paramref name="count"/> rows from the top, filling every visible row afresh.</summary>
    public void SetRowCount(int count)
    {
        _rowCount = Math.Max(0, count);
        _offset = 0f;
        _velocity = 0f;
        Refresh();
    }

    /// <summary>Fills every visible row again (the data behind the row numbers changed).</summary>
    public void Refresh()
    {
        foreach (var slot in _slots)
            slot.Index = -1;
        _offset = Math.Clamp(_offset, 0f, MaxOffset);
        Layout();
    }

    /// <summary>Scrolls so that the 1-based row <paramref name="row"/> is at the top, as far as the list allows.</summary>
    public void ScrollToRow(int row)
    {
        _velocity = 0f;
        ScrollOffset = (row - 1) * Pitch;
    }

    /// <summary>The shown row node with the 1-based row number <paramref name="row"/>, or null when it is not on screen.</summary>
    public Node? GetShownRow(int row)
    {
        foreach (var slot in _slots)
            if (slot.Index == row - 1 && slot.Node.ActiveSelf)
                return slot.Node;
        return null;
    }

    public void OnPointerDown(PointerEventData eventData) => BeginTracking(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        // A press on a row's button reaches the button, not the list; its first move starts tracking here.
        if (!_tracking || eventData.PointerId != _pointerId)
            BeginTracking(eventData);
        var moved = eventData.Position.Y - eventData.PressPosition.Y;
        if (!_dragging)
        {
            if (MathF.Abs(moved) < DragThreshold)
                return;
            _dragging = true;
        }
        eventData.CancelClick();
        var dt = World.Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            // Smoothed, so one uneven frame does not decide the fling.
            var instant = -eventData.Delta.Y / dt;
            _velocity = _velocity * 0.5f + instant * 0.5f;
        }
        ScrollOffset = _offsetAtPress - moved;
    }

    public void OnScroll(PointerEventData eventData)
    {
        _velocity = 0f;
        ScrollOffset -= eventData.ScrollDelta * WheelStep;
    }

    protected internal override void Update()
    {
        if (_tracking)
        {
            if (World.Pointers.IsPressed(_pointerId))
                return;
            _tracking = false;
            if (!_dragging)
                _velocity = 0f;
            _dragging = false;
        }
        if (_velocity == 0f)
            return;
        var dt = World.Time.UnscaledDeltaTime;
        var before = _offset;
        ScrollOffset += _velocity * dt;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        // Stopped by an end of the list, or too slow to see.
        if (MathF.Abs(_velocity) < 5f || _offset == before)
            _velocity = 0f;
    }

    protected internal override void OnDisable()
    {
        _tracking = false;
        _dragging = false;
        _velocity = 0f;
    }

    private void BeginTracking(PointerEventData eventData)
    {
        _tracking = true;
        _dragging = false;
        _pointerId = eventData.PointerId;
        _velocity = 0f;
        _offsetAtPress = _offset;
    }

    /// <summary>Places every row that the viewport shows; a row is filled again only when its row number changed.</summary>
    private void Layout()
    {
        var pitch = Pitch;
        var needed = _rowCount == 0 || pitch <= 0f ? 0 : Math.Min(_rowCount, (int)MathF.Ceiling(ViewportHeight / pitch) + 1);
        while (_slots.Count < needed)
            _slots.Add(MakeSlot());
        var count = _slots.Count;
        var first = pitch <= 0f ? 0 : Math.Max(0, (int)(_offset / pitch));
        var last = Math.Min(_rowCount, first + count);
        for (var s = 0; s < count; s++)
        {
            var slot = _slots[s];
            // Row k lives in slot k % count, so a window of at most count rows never shares a slot.
            var k = first + ((s - first % count) + count) % count;
            if (k >= last)
            {
                if (slot.Node.ActiveSelf)
                    slot.Node.SetActive(false);
                slot.Index = -1;
                continue;
            }
            if (!slot.Node.ActiveSelf)
                slot.Node.SetActive(true);
            if (slot.Index != k)
            {
                slot.Index = k;
                FillRow?.Invoke(slot.Node, k + 1);
            }
            slot.Rect.AnchoredPosition = new Vector2(0f, _offset - k * pitch);
        }
    }

    private Slot MakeSlot()
    {
        var node = RowFactory?.Invoke(_content) ?? World.CreateNode("Row", _content);
        if (node.Parent != _content)
            node.SetParent(_content);
        var rect = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        // A band across the top of the viewport; its place down the list is the anchored y.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, RowHeight);
        return new Slot(node, rect);
    }

    private sealed class Slot(Node node, RectTransform rect)
    {
        public Node Node { get; } = node;
        public RectTransform Rect { get; } = rect;
        public int Index { get; set; } = -1;
    }
}
