namespace Marbles.Engine.Assets;

/// <summary>Supplies the bytes of an asset by its location; the framework's resource manager and tests each provide one.</summary>
public interface IAssetSource
{
    /// <summary>The asset's bytes, or null when there is no such asset.</summary>
    byte[]? TryLoad(string location);
}
