using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Framework.Logging;

namespace Marbles.Game.Shoot;

public sealed partial class Shooter
{
    /// <summary>A pointer that moves no farther than this many window pixels from its press is a tap.</summary>
    public const float DragThreshold = 10f;

    private const string LogCategory = "Shooter";

    // Whether the press began on the shooter: a tap on a stand moves the shooter under the pointer,
    // and its release must not then count as a tap on the shooter.
    private bool _pressOnShooter;

    public void OnBoardPointerDown(PointerEventData eventData)
    {
        _clickMove = false;
        _clickPoint = new Vector3(eventData.WindowPosition, 0);
        _pressOnShooter = IsPointShoot(NodeName);
        // A press on the shooter, a stand or anything else clickable does not turn the shooter.
        if (Utility is not { } utility || utility.IsPointerOverAnything(World.Pointers, eventData.WindowPosition))
            return;
        DoShootMove(eventData.WorldPosition);
    }

    public void OnBoardPointerDrag(PointerEventData eventData)
    {
        if (Utility is not { } utility || utility.IsPointerOverUIObject(World.Pointers, eventData.WindowPosition))
            return;
        var from = new Vector2(_clickPoint.X, _clickPoint.Y);
        if (Vector2.Distance(eventData.WindowPosition, from) <= DragThreshold)
        {
            Log.Info(LogCategory, "xxxx");
            return;
        }
        _clickMove = true;
        DoShootMove(eventData.WorldPosition);
    }

    public void OnBoardPointerUp(PointerEventData eventData)
    {
        var window = eventData.WindowPosition;
        if (Utility is not { } utility || utility.IsPointerOverUIObject(World.Pointers, window))
            return;
        if (_clickMove)
        {
            // Stays set until the next press.
            FireIfAllowed();
            return;
        }
        if (_pressOnShooter && IsPointShoot(NodeName))
            OnTapShooter();
        else if (!IsPointShoot(ShootPos.NodeName))
            FireIfAllowed();
        _clickMove = false;
    }

    /// <summary>True when an object named <paramref name="_str"/> (or a copy of it) lies under the pointer.</summary>
    public bool IsPointShoot(string _str) =>
        Utility?.IsPointShoot(World.Pointers, World.Pointers.LastWindowPosition, _str) ?? false;

    /// <summary>A tap on the shooter discards the current ball and moves the next one up.</summary>
    private void OnTapShooter()
    {
        var gm = _gm!;
        if (_isShootBuff || shootBall is null || !shootBall.Node.ActiveSelf || gm.gameState != GameState.Game)
            return;
        gm.RemoveGuideHand(EnumGuideType.Guide_ChangeBall);
        gm.CheckGameRedForm(4);
        RefrashBallType();
    }

    /// <summary>The shot is counted before <see cref="Shoot"/> decides whether it can fire, so a refused shot still counts.</summary>
    private void FireIfAllowed()
    {
        var gm = _gm!;
        if (!gm.CanShoot())
            return;
        gm.ShootBall();
        Shoot();
    }
}
