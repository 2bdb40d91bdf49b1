using System.Numerics;
using Raylib_cs;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// Emits textured quads and triangles in window pixels into Raylib's render batch. Consecutive primitives
/// with the same texture share one draw call, so callers sort by texture where order allows.
/// </summary>
public sealed partial class Batcher
{
    private uint _texture = uint.MaxValue;

    /// <summary>Texture switches and flushes since <see cref="BeginFrame"/>: an upper bound of the frame's draw calls.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The texture untextured shapes are drawn with; Raylib's 1 × 1 white one until <see cref="SetWhite"/>.</summary>
    public uint WhiteTexture { get; private set; }

    /// <summary>Texture coordinate of a white texel in <see cref="WhiteTexture"/>.</summary>
    public Vector2 WhiteUv { get; private set; }

    /// <summary>Draws shapes with a white texel of an atlas page, so that they batch with the sprites on it.</summary>
    public void SetWhite(uint texture, Vector2 uv)
    {
        WhiteTexture = texture;
        WhiteUv = uv;
    }

    public void BeginFrame()
    {
        DrawCalls = 0;
        _texture = uint.MaxValue;
        if (WhiteTexture == 0)
            SetWhite(Rlgl.GetTextureIdDefault(), new Vector2(0.5f, 0.5f));
        // Shapes and mirrored sprites come in either winding.
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Draws what is queued; needed before changing a texture's pixels or the shader.</summary>
    public void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        _texture = uint.MaxValue;
        DrawCalls++;
    }

    /// <summary>A quad with corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        Begin(texture);
        Vertex(p0, uv0, color);
        Vertex(p3, uv3, color);
        Vertex(p2, uv2, color);
        Vertex(p1, uv1, color);
        Rlgl.End();
    }

    /// <summary>A triangle, sent as a quad whose last corner repeats so that it shares the batch with quads.</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC,
        Color colorA, Color colorB, Color colorC)
    {
        Begin(texture);
        Vertex(a, uvA, colorA);
        Vertex(b, uvB, colorB);
        Vertex(c, uvC, colorC);
        Vertex(c, uvC, colorC);
        Rlgl.End();
    }

    /// <summary>A solid triangle in the white texture.</summary>
    public void SolidTriangle(Vector2 a, Vector2 b, Vector2 c, Color colorA, Color colorB, Color colorC) =>
        Triangle(WhiteTexture, a, b, c, WhiteUv, WhiteUv, WhiteUv, colorA, colorB, colorC);

    private void Begin(uint texture)
    {
        // Keep whole primitives in one batch; a split quad would draw garbage.
        if (Rlgl.CheckRenderBatchLimit(4))
            DrawCalls++;
        if (texture != _texture)
        {
            _texture = texture;
            DrawCalls++;
        }
        // Texture first, then the mode: the order Raylib's own drawing uses. Everything is sent as
        // quads, so the mode never changes and never resets the draw's texture.
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void Vertex(Vector2 p, Vector2 uv, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
