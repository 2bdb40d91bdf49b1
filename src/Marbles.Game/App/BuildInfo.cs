namespace Marbles.Game.App;

/// <summary>The build information shipped with the app (JSON with these member names).</summary>
public sealed class BuildInfo
{
    public string GameVersion { get; set; } = "";
    public int InternalGameVersion { get; set; }
    public string CheckVersionUrl { get; set; } = "";
    public string WindowsAppUrl { get; set; } = "";
    public string MacOSAppUrl { get; set; } = "";
    public string IOSAppUrl { get; set; } = "";
    public string AndroidAppUrl { get; set; } = "";
}
