using System.Collections.Immutable;

namespace Marbles.Editor.Model;

/// <summary>
/// Everything the designer changed since the sources were read: edited or new layouts by name,
/// edited or new levels by id, and the level on screen. A state is never changed, only replaced, so
/// undo keeps the states themselves; whatever a state does not hold is as the sources have it.
/// </summary>
public sealed record DocState(ImmutableDictionary<string, ShapeState> Shapes, ImmutableDictionary<int, LevelLines> Levels, int Level)
{
    public static DocState Empty(int level) => new(ImmutableDictionary.Create<string, ShapeState>(StringComparer.Ordinal), ImmutableDictionary<int, LevelLines>.Empty, level);

    public DocState WithShape(ShapeState shape) => this with { Shapes = Shapes.SetItem(shape.Name, shape) };

    public DocState WithLevel(LevelLines lines) => this with { Levels = Levels.SetItem(lines.Id, lines) };

    /// <summary>Holds the same layouts, lines and level as <paramref name="other"/>, value for value.</summary>
    public bool SameAs(DocState other)
    {
        if (ReferenceEquals(this, other))
            return true;
        if (Level != other.Level || Shapes.Count != other.Shapes.Count || Levels.Count != other.Levels.Count)
            return false;
        foreach (var (name, shape) in Shapes)
            if (!other.Shapes.TryGetValue(name, out var o) || !shape.SameAs(o))
                return false;
        foreach (var (id, lines) in Levels)
            if (!other.Levels.TryGetValue(id, out var o) || !lines.Sheet.SequenceEqual(o.Sheet) || !lines.Row.SequenceEqual(o.Row))
                return false;
        return true;
    }
}
