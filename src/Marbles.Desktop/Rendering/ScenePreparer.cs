using Marbles.Desktop.Text;
using Marbles.Engine.Animation;
using Marbles.Engine.Particles;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Desktop.Rendering;

/// <summary>
/// Takes up, before they are first drawn, every picture and glyph a scene can show: the images of
/// every node, shown or hidden (pooled balls, closed panels), every skin of every skeleton, and the
/// glyphs of every text at the size the window draws it; only the glyphs under a node marked
/// <see cref="Node.PicturesOnFirstDraw"/>. A picture read on its first draw costs a
/// file read, a decode and an upload in the middle of play.
/// </summary>
public sealed class ScenePreparer
{
    private readonly TextureCache _textures;
    private readonly TextDrawer _text;
    private readonly HashSet<SkeletonData> _skeletons = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<(Node Node, bool Deferred)> _open = new();
    private readonly List<string> _images = new();
    private readonly List<(string Text, float PixelSize, bool Bold, float Outline)> _texts = new();
    private readonly List<(UIText Shown, string Text)> _laterTexts = new();

    public ScenePreparer(TextureCache textures, TextDrawer text)
    {
        _textures = textures;
        _text = text;
    }

    /// <summary>Prepares everything under the world's root for a window of <paramref name="viewportHeight"/> pixels; answers the number of images loaded.</summary>
    public int Prepare(World world, float viewportHeight)
    {
        var uiScale = viewportHeight / DesignScreen.Height;
        var worldScale = viewportHeight / (2f * world.MainCamera.HalfHeight);
        _images.Clear();
        _texts.Clear();
        Collect(world, world.Root, withTexts: true, uiScale, worldScale);
        // Pictures decode on worker threads while the glyphs are drawn here; each is uploaded once ready.
        var started = _textures.BeginPreload(_images);
        for (var i = 0; i < _texts.Count; i++)
        {
            var (text, pixelSize, bold, outline) = _texts[i];
            _text.Prepare(text, pixelSize, bold, outline);
            if (TextDrawer.ShowsNumber(text))
                _text.Prepare(TextDrawer.NumberGlyphs, pixelSize, bold, outline);
            _textures.Pump();
        }
        _text.Upload();
        _textures.EndPreload();
        return started;
    }

    /// <summary>
    /// Takes what play asked of the pictures: starts decoding, off the main thread, those under the
    /// nodes it is about to show (<see cref="PictureRequests.TakeUpAhead"/>; their texts were taken
    /// up with the scene), and frees the textures of those it let go. Once a frame.
    /// </summary>
    public void TakeRequests(World world)
    {
        while (world.Pictures.TryTakeReleased(out var location))
            _textures.Release(location);
        while (world.Pictures.TryTakeAhead(out var asked))
        {
            _images.Clear();
            Collect(world, asked, withTexts: false, 0f, 0f);
            foreach (var location in _images)
                _textures.DecodeAhead(location);
        }
    }

    // Walks the nodes from the given one: the pictures of those not left for their first draw go to
    // the images, and, when asked, the texts of every one (a deferred node's words are small) to the texts.
    private void Collect(World world, Node from, bool withTexts, float uiScale, float worldScale)
    {
        _open.Clear();
        _open.Push((from, false));
        while (_open.TryPop(out var entry))
        {
            var (node, deferred) = entry;
            deferred |= node.PicturesOnFirstDraw;
            if (deferred && !withTexts)
                continue;
            var components = node.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (!deferred)
                    CollectPictures(world, components[i], _images);
                if (withTexts)
                    PrepareTexts(components[i], uiScale, worldScale);
            }
            var children = node.Children;
            for (var i = 0; i < children.Count; i++)
                _open.Push((children[i], deferred));
        }
    }

    private void PrepareTexts(Component component, float uiScale, float worldScale)
    {
        if (component is ITextSource words)
        {
            _laterTexts.Clear();
            words.CollectTexts(_laterTexts);
            foreach (var (shown, text) in _laterTexts)
                UiText(shown, text, uiScale, later: true);
        }
        switch (component)
        {
            case UIText text:
                UiText(text, text.Text, uiScale);
                break;
            case TextRenderer text:
                Text(text.Text, text.FontSize / Sprite.DefaultPixelsPerUnit * worldScale, text.Bold, 0f);
                break;
        }
    }

    private void CollectPictures(World world, Component component, List<string> images)
    {
        if (component is IPictureSource source)
            source.CollectPictures(images);
        switch (component)
        {
            case SpriteRenderer { Sprite: { } sprite }:
                Image(sprite, images);
                break;
            case UIImage { Sprite: { } sprite }:
                Image(sprite, images);
                break;
            case ParticleBurst { Sprite: { } sprite }:
                Image(sprite, images);
                break;
            case SkeletonAnimation { Data: { } data }:
                Skeleton(world, data, images);
                break;
        }
    }

    // A text shrunk to fit its box draws the glyphs of the smaller size, as the renderer measures it;
    // its own size is taken up too, for a shorter text it may come to show (an amount, a count).
    // A later text (one a source names) is as long as what it stands for: only the size it draws at is taken up.
    private void UiText(UIText shown, string text, float uiScale, bool later = false)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var pixelSize = shown.FontSize * uiScale;
        var outline = shown.Outline ? shown.OutlineWidth * uiScale : 0f;
        if (!shown.ShrinkToFit || shown.Wrap)
        {
            Text(text, pixelSize, shown.Bold, outline);
            return;
        }
        var fit = _text.FitScale(text, pixelSize, shown.Bold, shown.RectTransform.Rect.Size * uiScale);
        if (!later || fit >= 1f)
            Text(text, pixelSize, shown.Bold, outline);
        if (fit < 1f)
            Text(text, pixelSize * fit, shown.Bold, outline);
    }

    // A text showing a number (a balance, a clock, a page mark) gets every digit it may show later.
    private void Text(string text, float pixelSize, bool bold, float outlinePixels)
    {
        if (!string.IsNullOrEmpty(text))
            _texts.Add((text, pixelSize, bold, outlinePixels));
    }

    private static void Image(Sprite sprite, List<string> images)
    {
        if (sprite.TextureLocation is { } location)
            images.Add(location);
    }

    // Every skin, not only the one showing: a ball may be born in any colour of its level.
    private void Skeleton(World world, SkeletonData data, List<string> images)
    {
        if (_skeletons.Add(data))
            world.Skeletons.CollectPictures(data, images);
    }
}
