using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Support;

/// <summary>Boards report level analytics to the SDK; tests bind a recording bridge when none is bound.</summary>
internal static class TestSdk
{
    public static void EnsureBound()
    {
        var java = JavaUtility.Instance;
        if (java.javaVTSdk is not null)
            return;
        java.Bridge ??= new RecordingJavaBridge();
        java.InitSdk();
    }
}
