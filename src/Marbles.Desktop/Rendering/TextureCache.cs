using Marbles.Desktop.Host;
using Marbles.Engine.Assets;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// Textures by asset location, loaded on first use and kept until <see cref="Dispose"/>. A missing
/// or refused file logs one line and draws as a magenta placeholder instead of stopping the game.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const string Category = "textures";
    private readonly Dictionary<string, Texture2D> _byLocation = new(StringComparer.Ordinal);
    private readonly string _assetRoot;
    private readonly HostLog _log;
    private Texture2D _placeholder;

    public TextureCache(string assetRoot, HostLog log)
    {
        _assetRoot = assetRoot;
        _log = log;
    }

    /// <summary>The magenta stand-in for textures that could not be loaded.</summary>
    public Texture2D Placeholder
    {
        get
        {
            if (_placeholder.Id == 0)
            {
                var image = Raylib.GenImageChecked(16, 16, 8, 8, new Color(255, 0, 255, 255), new Color(140, 0, 140, 255));
                _placeholder = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            return _placeholder;
        }
    }

    public int Count => _byLocation.Count;

    public Texture2D Get(string location)
    {
        if (_byLocation.TryGetValue(location, out var cached))
            return cached;
        var texture = Load(location);
        _byLocation[location] = texture;
        return texture;
    }

    /// <summary>Registers a texture made in code (glyph atlas, generated art) under a location.</summary>
    public void Put(string location, Texture2D texture)
    {
        if (_byLocation.TryGetValue(location, out var old) && old.Id != _placeholder.Id && old.Id != texture.Id)
            Raylib.UnloadTexture(old);
        _byLocation[location] = texture;
    }

    public void Dispose()
    {
        foreach (var texture in _byLocation.Values)
            if (texture.Id != _placeholder.Id)
                Raylib.UnloadTexture(texture);
        _byLocation.Clear();
        if (_placeholder.Id != 0)
            Raylib.UnloadTexture(_placeholder);
        _placeholder = default;
    }

    private Texture2D Load(string location)
    {
        if (!AssetLocation.TryResolve(_assetRoot, location, out var path, out var error))
        {
            _log.Error(Category, error);
            return Placeholder;
        }
        if (!File.Exists(path))
        {
            _log.Warn(Category, $"missing texture '{location}' ({path}); drawing a placeholder");
            return Placeholder;
        }
        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            _log.Warn(Category, $"could not decode texture '{location}' ({path}); drawing a placeholder");
            return Placeholder;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
