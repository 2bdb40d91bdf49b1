namespace Marbles.Game.Sdk;

/// <summary>The envelope of a message from the SDK; <c>jsonData</c> is read from the tree by the callback.</summary>
public sealed class KCCbData
{
    public string action = string.Empty;
}
