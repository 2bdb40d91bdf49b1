using Marbles.Engine.Rendering;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;

namespace Marbles.Game.UI;

/// <summary>
/// The UI pictures the forms are built from, read from the app's asset tree through the folders'
/// sprite sheets. A missing picture is drawn as a plain colour; each missing folder or picture is
/// named in one warning, so a broken build shows in the log without flooding it.
/// </summary>
public sealed class UiArt
{
    private const string Category = "UI";
    public const string CommonFolder = "Assets/GameMain/UI/UISprites/Common/";
    public const string ScreensFolder = "Assets/GameMain/UI/UISprites/Screens/";
    public const string BoardFolder = "Assets/GameMain/UI/UISprites/Game/Board/";

    private readonly SpriteSheets _sheets;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly bool _quiet;

    public UiArt(IAssetProvider assets) : this(assets, quiet: false) { }

    private UiArt(IAssetProvider assets, bool quiet)
    {
        _sheets = new SpriteSheets(new AssetProviderSource(assets));
        _quiet = quiet;
    }

    /// <summary>No art at all, on purpose: every form draws in plain colours and nothing is missed (headless tools and tests).</summary>
    public static UiArt None => new(new MemoryAssetProvider(), quiet: true);

    /// <summary>A picture of the common UI kit ("panel.png").</summary>
    public Sprite? Common(string fileName) => Get(CommonFolder + fileName);

    /// <summary>A picture drawn for the screens ("title_logo.png").</summary>
    public Sprite? Screens(string fileName) => Get(ScreensFolder + fileName);

    public Sprite? Get(string location)
    {
        var folder = SpriteSheetInfo.FolderOf(location);
        SpriteSheetInfo? sheet;
        try
        {
            sheet = _sheets.Sheet(folder);
        }
        catch (FormatException e)
        {
            WarnOnce(folder, "UI art sheet '{0}' is unreadable ({1}); its pictures are drawn as plain colours.", folder, e.Message);
            return null;
        }
        if (sheet is null)
        {
            WarnOnce(folder, "UI art folder '{0}' has no sprite sheet; its pictures are drawn as plain colours.", folder, "");
            return null;
        }
        var sprite = sheet.Get(location[folder.Length..]);
        if (sprite is null)
            WarnOnce(location, "UI art '{0}' is missing; it is drawn as a plain colour.", location, "");
        return sprite;
    }

    /// <summary>Names a form's missing skeleton in one warning; its place stays empty.</summary>
    public void MissingSkeleton(string location) =>
        WarnOnce(location, "UI skeleton '{0}' is missing; its place stays empty.{1}", location, "");

    private void WarnOnce(string key, string message, string name, string detail)
    {
        if (!_quiet && _warned.Add(key))
            Log.Warning(Category, message, name, detail);
    }
}
