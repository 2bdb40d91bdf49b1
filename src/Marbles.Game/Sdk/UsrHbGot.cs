namespace Marbles.Game.Sdk;

/// <summary>The payload of "redpacket_got".</summary>
public sealed class UsrHbGot
{
    /// <summary>0 = granted.</summary>
    public int code;
    public string configId = string.Empty;
    public string msg = string.Empty;
    public int reward;
}
