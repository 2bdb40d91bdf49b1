using System.Numerics;

namespace Marbles.Game.UI.Gallery;

/// <summary>
/// Splits a group's items into pages of cards on the 7.2 × 12.8 board, between the header and the
/// footer. Each page takes as many columns (up to four) as its largest item allows without showing
/// it smaller than it would be alone; rows are as tall as their tallest item. Items are shown up to
/// <see cref="MaxUpscale"/> times their size, so small pictures are seen without turning blurry.
/// </summary>
public static class GalleryLayout
{
    public const float HalfWidth = 3.6f;
    public const float HalfHeight = 6.4f;

    /// <summary>Room at the top of every page for the title banner and the group name.</summary>
    public const float HeaderBand = 1.8f;

    /// <summary>Room at the bottom for the page buttons and number.</summary>
    public const float FooterBand = 1.45f;

    /// <summary>Extra room on the first page for the settings row.</summary>
    public const float OptionsBand = 0.9f;

    public const float LabelBand = 0.46f;
    public const float MaxUpscale = 1.4f;
    public const int MaxColumns = 4;

    private const float Side = 0.22f;
    private const float Gap = 0.12f;
    private const float Pad = 0.1f;

    /// <summary>One card: the item, its card's centre and size, and the item's scale.</summary>
    public readonly record struct Card(GalleryItem Item, Vector2 Centre, Vector2 Size, float Scale)
    {
        /// <summary>Where the item itself sits: the card's centre above the label.</summary>
        public Vector2 ItemCentre => Centre + new Vector2(0, LabelBand / 2);

        public Vector2 LabelCentre => new(Centre.X, Centre.Y - Size.Y / 2 + LabelBand / 2 + Pad / 2);
    }

    /// <summary>Top edge of the cards of a page.</summary>
    public static float Top(bool firstPage) => HalfHeight - HeaderBand - (firstPage ? OptionsBand : 0f);

    public static float Bottom => -HalfHeight + FooterBand;

    /// <summary>Lays <paramref name="items"/> (largest first) out in pages; <paramref name="firstPage"/> says whether the first of them is the gallery's first page.</summary>
    public static List<List<Card>> Paginate(IReadOnlyList<GalleryItem> items, bool firstPage)
    {
        var pages = new List<List<Card>>();
        var next = 0;
        while (next < items.Count)
        {
            var page = new List<Card>();
            var top = Top(firstPage && pages.Count == 0);
            var height = top - Bottom;
            var first = items[next];
            // A tall item that fits in half a page leaves room for a second row.
            var rowLimit = ItemRoom(height / 2) >= first.Height ? height / 2 : height;
            var columns = Columns(first, rowLimit);
            var width = (2 * HalfWidth - 2 * Side) / columns;
            var y = top;
            while (next < items.Count)
            {
                var count = Math.Min(columns, items.Count - next);
                var scales = new float[count];
                var tallest = 0f;
                for (var i = 0; i < count; i++)
                {
                    scales[i] = Fit(items[next + i], width, rowLimit);
                    tallest = MathF.Max(tallest, items[next + i].Height * scales[i]);
                }
                var rowHeight = tallest + LabelBand + 2 * Pad + Gap;
                if (page.Count > 0 && y - rowHeight < Bottom - 1e-4f)
                    break;
                // A lone short row sits in the middle; rows of a full grid keep to their columns.
                var left = -HalfWidth + Side + (page.Count == 0 && count < columns && next + count == items.Count ? (columns - count) * width / 2 : 0f);
                for (var i = 0; i < count; i++)
                {
                    var centre = new Vector2(left + (i + 0.5f) * width, y - rowHeight / 2);
                    page.Add(new Card(items[next + i], centre, new Vector2(width - Gap, rowHeight - Gap), scales[i]));
                }
                next += count;
                y -= rowHeight;
            }
            pages.Add(page);
        }
        return pages;
    }

    private static int Columns(GalleryItem first, float rowLimit)
    {
        var alone = Fit(first, 2 * HalfWidth - 2 * Side, rowLimit);
        for (var c = MaxColumns; c > 1; c--)
            if (Fit(first, (2 * HalfWidth - 2 * Side) / c, rowLimit) >= MathF.Min(1f, alone) - 1e-4f)
                return c;
        return 1;
    }

    private static float ItemRoom(float rowHeight) => rowHeight - LabelBand - 2 * Pad - Gap;

    /// <summary>The scale that fits an item into a card of the given width in a row of the given height.</summary>
    private static float Fit(GalleryItem item, float width, float rowHeight)
    {
        var w = MathF.Max(item.Width, 0.01f);
        var h = MathF.Max(item.Height, 0.01f);
        return MathF.Max(0.01f, MathF.Min(MaxUpscale, MathF.Min((width - Gap - 2 * Pad) / w, ItemRoom(rowHeight) / h)));
    }
}
