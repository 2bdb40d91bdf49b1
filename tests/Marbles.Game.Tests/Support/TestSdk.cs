using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Support;

/// <summary>Boards report level analytics to the SDK; tests bind a recording bridge when none is bound.</summary>
internal static class TestSdk
{
    /// <summary>A recording bridge whose red-ball interval is 10 s: every level start asks, and an unanswered 0 would make every ball a red-packet ball.</summary>
    public static RecordingJavaBridge NewBridge()
    {
        var bridge = new RecordingJavaBridge();
        bridge.Answer("getRedBallRewardCD", 10L);
        return bridge;
    }

    public static void EnsureBound()
    {
        var java = JavaUtility.Instance;
        if (java.javaVTSdk is not null)
            return;
        java.Bridge ??= NewBridge();
        java.InitSdk();
    }
}
