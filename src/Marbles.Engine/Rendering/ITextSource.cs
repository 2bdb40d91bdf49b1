using Marbles.Engine.UI;

namespace Marbles.Engine.Rendering;

/// <summary>
/// A component whose texts will later say what they do not say yet (a panel's last button label, a
/// page mark filled in when it opens). A window's loading step asks it for those words, each with the
/// text that will show it, so that their glyphs are drawn before play.
/// </summary>
public interface ITextSource
{
    /// <summary>Adds each later text with the UI text that will show it to <paramref name="texts"/>.</summary>
    void CollectTexts(ICollection<(UIText Shown, string Text)> texts);
}
