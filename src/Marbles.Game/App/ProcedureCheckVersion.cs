using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Framework.Procedure;

namespace Marbles.Game.App;

/// <summary>
/// The start of the updatable resource path, chosen by the resource manager's mode. The game opens
/// no network channel, so the version check fails at once with one log line saying why, and the
/// application goes on with its packaged resources instead of waiting for an answer that never comes.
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
            Log.Warning(Category, "Platform '{0}' is not supported.", Environment.OSVersion.Platform.ToString());
            return;
        }
        var url = GameEntry.BuiltinData.BuildInfo?.CheckVersionUrl ?? "";
        var reason = url.Length == 0
            ? "no version address in the build information"
            : $"this build opens no network channel to '{string.Format(System.Globalization.CultureInfo.InvariantCulture, url, platform)}'";
        Log.Warning(Category, "Check version failure, error message is '{0}'.", reason + "; the packaged resources are used");
    }

    protected override void OnUpdate(Fsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        ChangeState<ProcedureInitResources>(fsm);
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
