namespace Marbles.Game.Sdk;

/// <summary>The payload of "wxbind".</summary>
public sealed class UsrWxBind
{
    /// <summary>0 = bound.</summary>
    public int code;
    public string msg = string.Empty;
}
