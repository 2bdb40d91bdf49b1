using System.Numerics;
using Marbles.Desktop.Host;
using Marbles.Desktop.Text;
using Marbles.Engine.Scene;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>Draws one frame of a world into the letterboxed viewport.</summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly Batcher _batcher = new();
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly GreyShader _grey;
    private readonly List<Vector2> _line = new();

    public FrameRenderer(AssetFiles files, HostLog log)
    {
        _textures = new TextureCache(files, log);
        _text = new TextDrawer(log);
        _grey = GreyShader.Load();
        if (!_grey.IsValid)
            log.Warn("render", "the grey shader did not compile; grey images draw in colour");
    }

    public TextureCache Textures => _textures;
    public Batcher Batcher => _batcher;

    public void Draw(World world, Viewport viewport)
    {
        _batcher.BeginFrame();
        Raylib.BeginScissorMode((int)viewport.X, (int)viewport.Y, (int)viewport.Width, (int)viewport.Height);
        var s = viewport.UiScale;
        Vector2 D(float x, float y) => viewport.DesignToWindow(new Vector2(x, y));
        _batcher.RoundedRect(D(0, 0), D(720, 0), D(720, 1280), D(0, 1280), 0, new Color(30, 24, 60, 255));
        _batcher.FillCircle(D(360, 400), 120 * s, new Color(230, 60, 60, 255));
        _batcher.RoundedRect(D(160, 700), D(560, 700), D(560, 900), D(160, 900), 30 * s, new Color(250, 220, 180, 255));
        _line.Clear();
        for (var i = 0; i <= 20; i++)
            _line.Add(D(60 + i * 30, 1100 + MathF.Sin(i * 0.6f) * 60));
        _batcher.Polyline(_line, 6 * s, new Color(255, 200, 40, 255), false);
        _text.Draw(_batcher, "暂未开放", new TextDrawer.TextBox(D(160, 700).X, D(160, 700).Y, 400 * s, 200 * s),
            new TextDrawer.TextStyle(48 * s, new Color(120, 30, 20, 255), HorizontalAlign.Center, VerticalAlign.Middle,
                OutlinePixels: 2 * s, OutlineColor: Color.White));
        _text.Draw(_batcher, "Marbles 红包弹珠 0123", new TextDrawer.TextBox(D(0, 40).X, D(0, 40).Y, 720 * s, 80 * s),
            new TextDrawer.TextStyle(36 * s, Color.White, HorizontalAlign.Center, VerticalAlign.Middle));
        _batcher.Flush();
        Raylib.EndScissorMode();
    }

    public void Dispose()
    {
        _grey.Dispose();
        _text.Dispose();
        _textures.Dispose();
    }
}
