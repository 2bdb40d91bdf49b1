using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Desktop.Showcase;

/// <summary>
/// Sprites for the showcase from the built art, sized from the images through the world's
/// skeleton library. Missing art still yields a sprite of a stand-in size, which the renderer
/// draws as a placeholder.
/// </summary>
public sealed class ShowcaseArt
{
    public const string Ui = "Assets/GameMain/UI/UISprites/Common/";
    public const string Board = "Assets/GameMain/UI/UISprites/Game/Board/";
    public const string Ball = "Assets/GameMain/Spine/ball/";
    public const string Shooter = "Assets/GameMain/Spine/shooter.skel.json";

    private const int StandInSize = 64;
    private readonly World _world;

    public ShowcaseArt(World world) => _world = world;

    /// <summary>A whole texture, centred, at <paramref name="pixelsPerUnit"/>.</summary>
    public Sprite Sprite(string location, float pixelsPerUnit = Engine.Rendering.Sprite.DefaultPixelsPerUnit) =>
        _world.Skeletons.Sprite(location, pixelsPerUnit)
        ?? Engine.Rendering.Sprite.FromTexture(location, StandInSize, StandInSize, pixelsPerUnit: pixelsPerUnit);

    /// <summary>A cut of a texture, the rectangle in texture pixels from the top-left.</summary>
    public static Sprite Cut(string location, float x, float y, float w, float h) => new(location, new RectF(x, y, w, h));
}
