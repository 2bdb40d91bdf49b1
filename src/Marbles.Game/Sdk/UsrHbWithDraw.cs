namespace Marbles.Game.Sdk;

/// <summary>The payload of "withdraw".</summary>
public sealed class UsrHbWithDraw
{
    /// <summary>0 = success.</summary>
    public int code;
    /// <summary>The withdrawal form reloads its options.</summary>
    public bool refresh;
    public string msg = string.Empty;
}
