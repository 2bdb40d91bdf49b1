using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;

namespace Marbles.Game.App;

public sealed partial class GameUtility
{
    private const string CloneSuffix = "(Clone)";

    // Room for every object under a pointer, so that the first press of play grows nothing.
    private readonly List<Node> _pointerHits = new(16);

    /// <summary>The shooter's Euler angles for a rail direction; a static stand answers 0 and turns by itself.</summary>
    public Vector3 GetRotationByDirection(EnumShootDirection _dir) => _dir switch
    {
        EnumShootDirection.E_Direct_Down => new Vector3(0, 0, 180),
        EnumShootDirection.E_Direct_Left => new Vector3(0, 0, 90),
        EnumShootDirection.E_Direct_Right => new Vector3(0, 0, -90),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// True when something other than the shooter or a shoot position lies under the pointer: the
    /// shooter's own parts never count as UI, so a drag that crosses them still aims.
    /// </summary>
    public bool IsPointerOverUIObject(PointerRouter pointers, Vector2 windowPosition)
    {
        var hits = RaycastPointer(pointers, windowPosition);
        var other = false;
        foreach (var node in hits)
            other |= !node.Name.Contains("Shoot", StringComparison.Ordinal);
        hits.Clear();
        return other;
    }

    /// <summary>True when any object under the pointer is named <paramref name="_str"/> or is a copy of it.</summary>
    public bool IsPointShoot(PointerRouter pointers, Vector2 windowPosition, string _str)
    {
        var hits = RaycastPointer(pointers, windowPosition);
        var found = false;
        foreach (var node in hits)
            found |= IsNamedOrCopy(node.Name, _str);
        hits.Clear();
        return found;
    }

    /// <summary>True when anything at all, UI or clickable board object, lies under the pointer.</summary>
    public bool IsPointerOverAnything(PointerRouter pointers, Vector2 windowPosition)
    {
        var hits = RaycastPointer(pointers, windowPosition);
        var any = hits.Count > 0;
        hits.Clear();
        return any;
    }

    // Compared in place: a pointer event asks this for every object under it.
    private static bool IsNamedOrCopy(string name, string original) =>
        name == original || (name.Length == original.Length + CloneSuffix.Length &&
            name.StartsWith(original, StringComparison.Ordinal) && name.EndsWith(CloneSuffix, StringComparison.Ordinal));

    private List<Node> RaycastPointer(PointerRouter pointers, Vector2 windowPosition)
    {
        _pointerHits.Clear();
        pointers.RaycastAll(windowPosition, _pointerHits);
        return _pointerHits;
    }
}
