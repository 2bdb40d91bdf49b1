namespace Marbles.Engine.Rendering;

/// <summary>
/// A component that may show pictures no node carries yet: a picture it swaps in later (a ball's
/// glow in another colour) or one on nodes it builds in play (markers from a template). A window's
/// loading step asks it for their locations so that they are taken up before play.
/// </summary>
public interface IPictureSource
{
    /// <summary>Adds the texture locations of those pictures to <paramref name="locations"/>.</summary>
    void CollectPictures(ICollection<string> locations);
}
