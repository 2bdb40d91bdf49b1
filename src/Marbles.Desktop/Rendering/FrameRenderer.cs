using System.Numerics;
using Marbles.Desktop.Host;
using Marbles.Desktop.Text;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// Draws one frame of a world: collects its draw list and hands it to the draw-list renderer,
/// clipped to the letterboxed viewport so that nothing spills onto the black bars.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly Batcher _batcher = new();
    private const int MinimumDrawItems = 2048;

    private readonly DrawList _list = new();
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly GreyShader _grey;
    private readonly DrawListRenderer _renderer;
    private readonly ScenePreparer _preparer;
    private readonly List<uint> _textureIds = new();

    /// <param name="glyphCache">The file of glyphs kept from earlier runs (see <see cref="TextDrawer"/>); null keeps none.</param>
    public FrameRenderer(string assetRoot, HostLog log, string? glyphCache = null)
    {
        _textures = new TextureCache(assetRoot, log);
        _text = new TextDrawer(log, assetRoot, glyphCache);
        _grey = GreyShader.Load();
        if (!_grey.IsValid)
            log.Warn("render", "the grey shader did not compile; grey images draw in colour");
        _renderer = new DrawListRenderer(_batcher, _textures, _text, _grey);
        _preparer = new ScenePreparer(_textures, _text);
    }

    public TextureCache Textures => _textures;

    /// <summary>Draw calls of the last frame (texture and material switches plus flushes).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Items in the last frame's draw list.</summary>
    public int LastItems { get; private set; }

    /// <summary>Takes up every picture and glyph the world can show, so that none is read on its first draw; answers the number of images.</summary>
    public int Prepare(World world, RectF viewport) => _preparer.Prepare(world, viewport.Height);

    /// <summary>Takes up the pictures play asked for ahead of their first draw, and frees those it let go; once a frame.</summary>
    public void TakePictureRequests(World world) => _preparer.TakeRequests(world);

    /// <summary>Pictures and glyphs that were still taken up on their first draw after loading.</summary>
    public (int Pictures, int Glyphs) LateLoads => (_textures.LateLoads, _text.LateGlyphs);

    /// <summary>Ends the loading step: from here on a picture or glyph taken up on its first draw is counted.</summary>
    public void MarkPrepared()
    {
        // Play draws more than the loading frame (bursts, flying amounts, panels over a full board).
        _list.Reserve(Math.Max(MinimumDrawItems, 2 * LastItems));
        _textures.MarkPrepared();
        _text.MarkPrepared();
    }

    /// <summary>Draws a frame that takes up, besides what it shows, every digit of the numbers it shows.</summary>
    public void DrawPreparing(World world, RectF viewport)
    {
        _text.PreparingNumbers = true;
        Draw(world, viewport);
        _text.PreparingNumbers = false;
        DrawEveryTexture();
    }

    // A software GL compiles a shader for each kind of texture (size, format) and material the first
    // time it draws one, in the frame that draws it (70 ms on llvmpipe): each texture is drawn once
    // here, plainly and grey, as a transparent pixel.
    private void DrawEveryTexture()
    {
        _textureIds.Clear();
        _textures.CollectTextures(_textureIds);
        if (_text.TextureId != 0)
            _textureIds.Add(_text.TextureId);
        _batcher.BeginFrame();
        var clear = new Color(255, 255, 255, 0);
        var (p0, p1, p2, p3) = (Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY);
        for (var pass = 0; pass < (_grey.IsValid ? 2 : 1); pass++)
        {
            if (pass == 1)
                Raylib.BeginShaderMode(_grey.Shader);
            foreach (var id in _textureIds)
                _batcher.Quad(id, p0, p1, p2, p3, Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY, clear);
            _batcher.Flush();
            if (pass == 1)
                Raylib.EndShaderMode();
        }
    }

    public void Draw(World world, RectF viewport)
    {
        _list.Collect(world);
        LastItems = _list.WorldItems.Length + _list.UIItems.Length;
        _batcher.BeginFrame();
        var white = _textures.White;
        var (min, max) = white.Uv();
        _batcher.SetWhite(white.Texture.Id, (min + max) / 2f);
        Raylib.BeginScissorMode((int)viewport.X, (int)viewport.Y, (int)MathF.Ceiling(viewport.Width), (int)MathF.Ceiling(viewport.Height));
        _renderer.Draw(_list, world.MainCamera, viewport);
        _batcher.Flush();
        Raylib.EndScissorMode();
        LastDrawCalls = _batcher.DrawCalls;
    }

    public void Dispose()
    {
        _grey.Dispose();
        _text.Dispose();
        _textures.Dispose();
    }
}
