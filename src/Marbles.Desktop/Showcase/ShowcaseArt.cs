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
    public const string Ball = "Assets/GameMain/Skeletons/ball/";
    public const string Shooter = "Assets/GameMain/Skeletons/shooter.skel.json";

    private const int StandInSize = 64;
    private readonly World _world;
    private readonly SpriteSheets? _sheets;

    public ShowcaseArt(World world)
    {
        _world = world;
        _sheets = world.Skeletons.Source is { } source ? new SpriteSheets(source) : null;
    }

    /// <summary>A picture as its folder's sheet lists it (pixel scale and nine-slice border), else as <see cref="Sprite"/> finds it.</summary>
    public Sprite Listed(string location) => _sheets?.Get(location) ?? Sprite(location);

    /// <summary>A whole texture, centred, at <paramref name="pixelsPerUnit"/>.</summary>
    public Sprite Sprite(string location, float pixelsPerUnit = Engine.Rendering.Sprite.DefaultPixelsPerUnit) =>
        _world.Skeletons.Sprite(location, pixelsPerUnit)
        ?? Engine.Rendering.Sprite.FromTexture(location, StandInSize, StandInSize, pixelsPerUnit: pixelsPerUnit);

}
