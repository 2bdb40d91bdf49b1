using Marbles.Game.App;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.Chain;

/// <summary>
/// What a board's rules need from outside the board, handed to it when it is built: the player's
/// profile (levels, task counts and the sound switch every board sound goes through), the SDK (level
/// analytics, red-packet offers) and the helpers that dress skins and read the device clock. The
/// board's random source and time come from its options and its world. Two boards with services of
/// their own share nothing, so they can play side by side, on different threads too.
/// </summary>
public sealed class BoardServices
{
    public required UserUtility Profile { get; init; }

    public required JavaUtility Sdk { get; init; }

    public required GameUtility Utility { get; init; }

    /// <summary>
    /// Objects of the board's own for a board without an app (tests, benchmarks, the balancing
    /// bot): a profile kept in memory that plays sounds on <paramref name="audio"/> (silent when
    /// null), and the SDK bound to <paramref name="bridge"/> (a recording bridge when null).
    /// </summary>
    public static BoardServices Detached(IGameAudio? audio = null, IJavaBridge? bridge = null)
    {
        var sdk = new JavaUtility { Bridge = bridge ?? DetachedBridge() };
        sdk.InitSdk();
        return new BoardServices
        {
            // As a profile loaded against an SDK that offers no daily tasks: clears count toward nothing.
            Profile = new UserUtility { Audio = audio ?? NullGameAudio.Instance, _IsTaskOn = false },
            Sdk = sdk,
            Utility = new GameUtility(),
        };
    }

    /// <summary>
    /// A recording bridge that answers the red-ball interval every level start asks for with 10 s,
    /// the interval a board starts with; an unanswered 0 would make every newborn ball a red-packet ball.
    /// </summary>
    public static RecordingJavaBridge DetachedBridge()
    {
        var bridge = new RecordingJavaBridge();
        bridge.Answer("getRedBallRewardCD", 10L);
        return bridge;
    }
}
