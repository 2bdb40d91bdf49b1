using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Framework.Procedure;

namespace Marbles.Game.App;

/// <summary>
/// The start of the updatable resource path. The game opens no network channel and ships packaged,
/// so this procedure only names the platform's version address and stays, logging why.
/// </summary>
public sealed class ProcedureCheckVersion : ProcedureBase
{
    private const string Category = "Procedure";

    public override bool UseNativeDialog => true;

    protected override void OnEnter(Fsm<ProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        var platform = PlatformWord();
        if (platform is null)
        {
            Log.Error(Category, "Platform '{0}' is not supported.", Environment.OSVersion.Platform.ToString());
            return;
        }
        var url = GameEntry.BuiltinData.BuildInfo?.CheckVersionUrl ?? "";
        Log.Error(Category, "Check version failure, error message is '{0}'.",
            url.Length == 0 ? "no version address in the build information" : $"this build does not request '{string.Format(url, platform)}'");
    }

    private static string? PlatformWord()
    {
        if (OperatingSystem.IsWindows())
            return "Windows";
        if (OperatingSystem.IsMacOS())
            return "MacOS";
        if (OperatingSystem.IsIOS())
            return "IOS";
        if (OperatingSystem.IsAndroid())
            return "Android";
        return null;
    }
}
