using System.Numerics;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>
/// What the chain rules need from the scene around them: the clock, making and recycling balls,
/// overlay, buff and special-shot pictures, bursts and blasts, the slide of a new ball into its place, a step after every frame and one-off waits.
/// The board's node tree implements it (<see cref="NodeChainScene"/>); a board of plain data
/// implements it with balls that have no node, so that the rules run and are checked without a world.
/// </summary>
public interface IChainScene
{
    /// <summary>Game seconds of the current frame.</summary>
    float DeltaTime { get; }

    /// <summary>Game seconds since the board's clock started.</summary>
    double Time { get; }

    /// <summary>Frames stepped so far.</summary>
    long FrameCount { get; }

    /// <summary>Whether the board is shown and updated; waits begun on a hidden board are dropped.</summary>
    bool IsActive { get; }

    /// <summary>Runs <paramref name="step"/> every frame after the board's update, with the routines and tweens.</summary>
    void AddFrameStep(Action step);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time, unless the board goes first.</summary>
    void After(float seconds, Action action);

    /// <summary>A ball of <paramref name="type"/> for road <paramref name="road"/>, prepared by <see cref="Ball.Init"/> or <see cref="Ball.InitRules"/>.</summary>
    Ball CreateBall(BallType type, int road, bool birth);

    /// <summary>Takes <paramref name="ball"/> back; its rule state is reset (<see cref="Ball.ResetRules"/>).</summary>
    void RecycleBall(Ball ball);

    /// <summary>The picture of a locked or mystery overlay on <paramref name="ball"/>; null where balls have no pictures.</summary>
    BallUp? ShowOverlay(Static_upType type, Ball ball);

    /// <summary>
    /// The icon of the buff life <paramref name="ball"/> was just given; the icon ages the life on
    /// the scene's fixed steps. Null where balls have no pictures: such a scene ages the lives itself
    /// (<see cref="Buffs.AgeBuffs"/>).
    /// </summary>
    BaseBuff? ShowBuffIcon(BuffType type, Ball ball);

    /// <summary>The animation of a loaded special shot, shown at the muzzle; null where there are no pictures.</summary>
    GameShootAni? ShowShotBuff();

    /// <summary>The burst of a ball of <paramref name="type"/> taken off at <paramref name="position"/>.</summary>
    void Burst(BallType type, Vector3 position);

    /// <summary>The blast of a bomb ball where its picture stands.</summary>
    void ShowBomb(Ball ball);

    /// <summary>
    /// Slides a new ball from <paramref name="from"/> to <paramref name="to"/> in
    /// <paramref name="seconds"/>, then calls <paramref name="done"/> with it.
    /// </summary>
    void SlideIn(Ball ball, Vector3 from, Vector3 to, float seconds, Action<Ball> done);
}
