using Marbles.Engine.Assets;

namespace Marbles.Engine.Rendering;

/// <summary>
/// Sprites by location, as their folders' <see cref="SpriteSheetInfo"/> describe them; each sheet is
/// read once. A picture its folder does not list has no sprite here.
/// </summary>
public sealed class SpriteSheets(IAssetSource source)
{
    private readonly Dictionary<string, SpriteSheetInfo?> _sheets = new(StringComparer.Ordinal);

    /// <summary>The sheet of a folder, or null when it has none.</summary>
    /// <exception cref="FormatException">The folder's sheet is malformed.</exception>
    public SpriteSheetInfo? Sheet(string folder)
    {
        if (!_sheets.TryGetValue(folder, out var sheet))
        {
            sheet = SpriteSheetInfo.Load(source, folder);
            _sheets[folder] = sheet;
        }
        return sheet;
    }

    /// <summary>The sprite of a picture location ("Assets/…/panel.png"), or null when its sheet does not list it.</summary>
    public Sprite? Get(string location)
    {
        var folder = SpriteSheetInfo.FolderOf(location);
        return Sheet(folder)?.Get(AssetLocation.Normalize(location)[folder.Length..]);
    }
}
