using System.Numerics;

namespace Marbles.Editor.Checks;

/// <summary>Something wrong with the edited level, and where the editor shows it.</summary>
public sealed record Issue(string Message, IssueTarget Target, bool IsWarning = false);

/// <summary>Where an issue is shown: next to a field of the panel or on the board.</summary>
public abstract record IssueTarget
{
    public static readonly IssueTarget None = new NoTarget();
}

/// <summary>Nowhere in particular: the list at the top of the panel.</summary>
public sealed record NoTarget : IssueTarget;

/// <summary>A cell of the level sheet (<see cref="Model.LevelLines.Sheet"/>) or of the level's row.</summary>
public sealed record FieldTarget(bool InRow, string Column) : IssueTarget;

/// <summary>A place on a road (a point or a crossing).</summary>
public sealed record PointTarget(int Road, Vector2 At) : IssueTarget;

/// <summary>A whole road (too few control points, say).</summary>
public sealed record RoadTarget(int Road) : IssueTarget;

public sealed record StandTarget(int Stand) : IssueTarget;

public sealed record ManTarget : IssueTarget;
