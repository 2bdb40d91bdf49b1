namespace Marbles.Desktop.Rendering;

/// <summary>
/// Packs rectangles into rows ("shelves") of an atlas of fixed width and growable height. A
/// rectangle goes onto the lowest-waste shelf that is not much taller than it, else onto a new
/// shelf below the others.
/// </summary>
public sealed class ShelfPacker
{
    private readonly List<Shelf> _shelves = new();

    public ShelfPacker(int width, int height)
    {
        Width = width;
        Height = height;
    }

    private sealed class Shelf
    {
        public int Y;
        public int Height;
        public int X;
    }

    public int Width { get; }

    /// <summary>The height rectangles may use; raising it makes room for new shelves.</summary>
    public int Height { get; set; }

    public bool TryReserve(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Width || height > Height)
            return false;
        Shelf? best = null;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height < height || shelf.Height > height + height / 3 + 2 || shelf.X + width > Width)
                continue;
            if (best is null || shelf.Height < best.Height)
                best = shelf;
        }
        if (best is null)
        {
            var top = _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;
            if (top + height > Height)
                return false;
            best = new Shelf { Y = top, Height = height };
            _shelves.Add(best);
        }
        x = best.X;
        y = best.Y;
        best.X += width;
        return true;
    }

    public void Clear() => _shelves.Clear();

    /// <summary>Rows taken by shelves so far, from the top.</summary>
    public int UsedHeight => _shelves.Count == 0 ? 0 : _shelves[^1].Y + _shelves[^1].Height;
}
