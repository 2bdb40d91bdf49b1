/*
 * Tests a scrolling list that shows many rows with a few reused nodes. ListRig builds a world with
 * one list, records which row numbers are filled and clicked, and reads back what is on screen.
 * Tests either set the offset directly, which refills rows at once, or queue pointer events that
 * take effect at the next Step. Row numbers start at 1, and a row's top edge lies at 390 + (number
 * - 1) * 100 - offset in design pixels.
 */
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Engine.Tests.UI;

public class RecyclingListTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A list of 100-pixel rows in a 500-pixel viewport centred on the design screen (y 390..890), each row a button with a label.</summary>
    private sealed class ListRig
    {
        public World World { get; } = new();
        public UIRecyclingList List { get; }
        public List<int> Filled { get; } = new();
        public List<int> Clicked { get; } = new();

        public ListRig(int rows)
        {
            var canvas = World.CreateNode("UI").AddComponent<Canvas>();
            var node = World.CreateNode("List", canvas.Node);
            node.AddComponent<RectTransform>().SizeDelta = new Vector2(600f, 500f);
            List = node.AddComponent<UIRecyclingList>();
            // The factory and the filler must be in place before SetRowCount at the end, which
            // already creates and fills rows.
            List.RowFactory = parent =>
            {
                var row = World.CreateNode("Row", parent);
                row.AddComponent<UIImage>();
                var button = row.AddComponent<UIButton>();
                // The number is read from the label at the time of the click. A number captured
                // here would go stale, since the node is reused for other rows.
                button.OnClick.AddListener(() => Clicked.Add(NumberOf(row)));
                // The label must stay child 0, where FillRow and NumberOf look for it. It takes no
                // raycasts, so a tap lands on the button.
                World.CreateNode("Label", row).AddComponent<UIText>().RaycastTarget = false;
                return row;
            };
            List.FillRow = (row, number) =>
            {
                Filled.Add(number);
                row.GetChild(0).GetComponent<UIText>()!.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            };
            List.SetRowCount(rows);
        }

        public static int NumberOf(Node row) => int.Parse(row.GetChild(0).GetComponent<UIText>()!.Text, System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>Row numbers on screen, top first, with the design y of each row's top edge.</summary>
        public List<(int Number, float Top)> Shown()
        {
            var shown = new List<(int, float)>();
            Span<Vector2> corners = stackalloc Vector2[4];
            // Child 0 of the list holds the row nodes. Idle ones are switched off, and their
            // labels may still carry an old number, so they are skipped.
            foreach (var row in List.Node.GetChild(0).Children)
            {
                if (!row.ActiveSelf)
                    continue;
                row.GetComponent<RectTransform>()!.GetDesignCorners(corners);
                shown.Add((NumberOf(row), corners[0].Y));
            }
            // Reused nodes keep their place among the children, so child order says nothing about
            // screen order.
            shown.Sort((a, b) => a.Item2.CompareTo(b.Item2));
            return shown;
        }

        public void Pointer(PointerEventKind kind, float x, float y, float scroll = 0f) =>
            World.Pointers.Enqueue(new PointerEvent(kind, 0, new Vector2(x, y), scroll));

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
                World.Step(Frame);
        }
    }

    [Fact]
    public void Ten_thousand_rows_are_shown_by_a_handful_of_row_nodes_filled_by_their_row_number()
    {
        var rig = new ListRig(10_000);

        // Five rows fill the 500 pixels, and a sixth is needed when scrolling leaves a part of a
        // row at both edges.
        Assert.Equal(6, rig.List.RowNodeCount);
        Assert.Equal([1, 2, 3, 4, 5, 6], rig.Filled);
        Assert.Equal([(1, 390f), (2, 490f), (3, 590f), (4, 690f), (5, 790f), (6, 890f)], rig.Shown());

        rig.Filled.Clear();
        // At 250 the first two rows are fully above the viewport and row 3 starts at 390 + 200 -
        // 250 = 340.
        rig.List.ScrollOffset = 250f;
        // Rows 1 and 2 left at the top and came back as 7 and 8; the others kept their content.
        Assert.Equal([7, 8], rig.Filled);
        Assert.Equal([(3, 340f), (4, 440f), (5, 540f), (6, 640f), (7, 740f), (8, 840f)], rig.Shown());

        rig.List.ScrollToRow(10_000);
        // The last row sits at the bottom edge, so the offset is the full height less one
        // viewport: 999,500.
        Assert.Equal(10_000 * 100f - 500f, rig.List.ScrollOffset);
        Assert.Equal(10_000, rig.Shown()[^1].Number);
        Assert.Equal(6, rig.List.RowNodeCount);
    }

    [Fact]
    public void Fewer_rows_than_the_viewport_hides_the_idle_nodes_and_zero_rows_shows_none()
    {
        var rig = new ListRig(10);
        rig.List.SetRowCount(3);
        Assert.Equal([1, 2, 3], rig.Shown().Select(s => s.Number));
        // Three rows take 300 of the 500 pixels, so there is nothing to scroll and the offset set
        // below is clamped to 0.
        Assert.Equal(0f, rig.List.MaxOffset);

        rig.List.ScrollOffset = 80f;
        Assert.Equal(0f, rig.List.ScrollOffset);

        rig.List.SetRowCount(0);
        Assert.Empty(rig.Shown());
    }

    [Fact]
    public void A_drag_scrolls_with_the_pointer_and_cancels_the_click_of_the_row_it_started_on()
    {
        var rig = new ListRig(100);

        // Press on row 3 (y 590..690) and pull it 150 pixels up.
        rig.Pointer(PointerEventKind.Down, 360f, 640f);
        rig.Step();
        rig.Pointer(PointerEventKind.Move, 360f, 600f);
        rig.Step();
        rig.Pointer(PointerEventKind.Move, 360f, 490f);
        rig.Step();
        // The offset equals the whole way from the press, 640 - 490, including the first 40
        // pixels.
        Assert.Equal(150f, rig.List.ScrollOffset);
        rig.Pointer(PointerEventKind.Up, 360f, 490f);
        rig.Step();
        Assert.Empty(rig.Clicked);

        // A still tap clicks the row under it.
        rig.List.ScrollToRow(1);
        rig.Pointer(PointerEventKind.Down, 360f, 640f);
        rig.Pointer(PointerEventKind.Move, 362f, 644f);
        rig.Pointer(PointerEventKind.Up, 362f, 644f);
        rig.Step();
        Assert.Equal([3], rig.Clicked);
    }

    [Fact]
    public void A_fling_runs_on_after_the_release_slows_down_and_stops_at_the_end_of_the_list()
    {
        var rig = new ListRig(20);
        rig.Pointer(PointerEventKind.Down, 360f, 800f);
        rig.Step();
        // Moves to 780, 720, 660 and 600, one per frame, so the pointer still has speed when it
        // lets go.
        for (var y = 780f; y >= 600f; y -= 60f)
        {
            rig.Pointer(PointerEventKind.Move, 360f, y);
            rig.Step();
        }
        rig.Pointer(PointerEventKind.Up, 360f, 600f);
        rig.Step();
        var atRelease = rig.List.ScrollOffset;
        rig.Step(10);
        Assert.True(rig.List.ScrollOffset > atRelease);

        // The frame limit keeps the test from hanging if the fling does not stop; the assertion
        // after it then fails.
        for (var i = 0; i < 600 && rig.List.IsFlinging; i++)
            rig.Step();
        Assert.False(rig.List.IsFlinging);
        Assert.InRange(rig.List.ScrollOffset, atRelease, rig.List.MaxOffset);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_and_game_time_standing_still_does_not_stop_it()
    {
        var rig = new ListRig(100);
        rig.World.Time.TimeScale = 0f;
        rig.Pointer(PointerEventKind.Scroll, 360f, 640f, -2f);
        rig.Step();
        // Two notches make 240, so one is 120 pixels, and a negative scroll moves towards later
        // rows. The five notches back would reach -360 and are clamped to 0.
        Assert.Equal(240f, rig.List.ScrollOffset);
        rig.Pointer(PointerEventKind.Scroll, 360f, 640f, 5f);
        rig.Step();
        Assert.Equal(0f, rig.List.ScrollOffset);

        // The wheel outside the viewport does nothing.
        rig.Pointer(PointerEventKind.Scroll, 360f, 100f, -2f);
        rig.Step();
        Assert.Equal(0f, rig.List.ScrollOffset);
    }

    [Fact]
    public void Rows_draw_clipped_to_the_viewport_and_their_hidden_part_takes_no_taps()
    {
        var rig = new ListRig(100);
        rig.List.ScrollOffset = 50f;
        var draw = new DrawList();
        draw.Collect(rig.World);
        var rowItems = draw.UIItems.ToArray().Where(i => i.Kind == DrawKind.UIText).ToList();
        Assert.NotEmpty(rowItems);
        // The clip rectangle is the viewport: 600 by 500 with its top left at (60, 390). The rows'
        // labels are the only texts in this world.
        Assert.All(rowItems, i => Assert.Equal((true, new RectF(60f, 390f, 600f, 500f)), (i.Clipped, i.ClipRect)));

        // Row 1 now spans y 340..440; its part above the viewport's top (390) is not there for a tap.
        rig.Pointer(PointerEventKind.Down, 360f, 360f);
        rig.Pointer(PointerEventKind.Up, 360f, 360f);
        rig.Step();
        Assert.Empty(rig.Clicked);
        // The same row at y 420 lies inside the viewport, which shows that the earlier tap missed
        // because of the clipping.
        rig.Pointer(PointerEventKind.Down, 360f, 420f);
        rig.Pointer(PointerEventKind.Up, 360f, 420f);
        rig.Step();
        Assert.Equal([1], rig.Clicked);
    }
}
