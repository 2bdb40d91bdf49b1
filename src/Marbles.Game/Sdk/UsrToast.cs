namespace Marbles.Game.Sdk;

/// <summary>The payload of "toast".</summary>
public sealed class UsrToast
{
    public string msg = string.Empty;
}
