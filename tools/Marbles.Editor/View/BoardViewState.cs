using System.Numerics;

namespace Marbles.Editor.View;

/// <summary>What a click on empty board does.</summary>
public enum EditorTool
{
    /// <summary>Lays the chosen road: a click adds a segment at its end, a click on it splits it there.</summary>
    Road,

    /// <summary>A click adds a stand.</summary>
    Stand,

    /// <summary>A click puts the rescue figure there.</summary>
    Man,
}

public enum SelectionKind
{
    Point,
    Stand,
    Man,

    /// <summary>An end of the first stand's rail (index 0 the low end, 1 the high end).</summary>
    Rail,
}

/// <summary>The thing picked on the board: a control point of a road, a stand, an end of the rail, or the rescue figure.</summary>
public sealed record Selection(SelectionKind Kind, int Road, int Index);

/// <summary>The editor's view of the board: chosen road and tool, the picked thing, the grid, the spot under the pointer.</summary>
public sealed class BoardViewState
{
    public int Road { get; set; }
    public EditorTool Tool { get; set; }
    public Selection? Selection { get; set; }
    public bool Grid { get; set; }

    /// <summary>Where a click would split the chosen road, while the pointer is over it.</summary>
    public Vector2? Hover { get; set; }
}
