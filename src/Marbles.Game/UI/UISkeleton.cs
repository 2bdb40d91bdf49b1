using System.Numerics;
using Marbles.Engine.Animation;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;

namespace Marbles.Game.UI;

/// <summary>
/// A skeleton animation shown inside a form: the skeleton plays on its node as on the board, but
/// on wall time (so it moves while the game is paused) and drawn by one UI image per slot, at
/// <see cref="DesignPixelsPerUnit"/> design pixels per world unit, so it sorts and fades with the
/// form. Life cycle: <see cref="Load"/> once, <see cref="Play"/>, then every <see cref="LateUpdate"/>
/// copies the poses onto the images.
/// </summary>
public sealed class UISkeleton : Component
{
    private const string Category = "UI";

    private SkeletonAnimation? _anim;
    private UIImage[] _slots = [];

    /// <summary>Design pixels per world unit: 100 shows the skeleton at the size it has on the board.</summary>
    public float DesignPixelsPerUnit { get; set; } = 100f;

    /// <summary>Tints every slot (its alpha multiplies theirs).</summary>
    public Color4 Color { get; set; } = Color4.White;

    public SkeletonAnimation? Animation => _anim;

    protected override void LateUpdate() => Sync();

    /// <summary>Loads the skeleton at <paramref name="location"/>; false (and nothing shown) when there is none or it is unreadable.</summary>
    public bool Load(string location)
    {
        var anim = Node.GetComponent<SkeletonAnimation>() ?? Node.AddComponent<SkeletonAnimation>();
        anim.UseUnscaledTime = true;
        bool loaded;
        try
        {
            loaded = anim.Load(location);
        }
        catch (FormatException e)
        {
            Log.Warning(Category, "UI skeleton {0} is unreadable: {1}", location, e.Message);
            loaded = false;
        }
        if (!loaded)
        {
            World.DestroyComponent(anim);
            return false;
        }
        _anim = anim;
        var slots = anim.Data!.Slots;
        _slots = new UIImage[slots.Count];
        for (var i = 0; i < slots.Count; i++)
        {
            // The skeleton itself would draw on the board, under every form: the images draw it here instead.
            anim.SetSlotVisible(slots[i], false);
            _slots[i] = UINode.Create(World, Node, slots[i], Vector2.Zero, Vector2.Zero).AddComponent(new UIImage { RaycastTarget = false });
        }
        Sync();
        return true;
    }

    /// <summary>Plays animation <paramref name="name"/> from its start, showing its first pose at once.</summary>
    public bool Play(string name, bool loop)
    {
        if (_anim is null || !_anim.Play(name, loop))
            return false;
        _anim.Update(0);
        Sync();
        return true;
    }

    private void Sync()
    {
        if (_anim is null)
            return;
        var poses = _anim.Slots;
        for (var i = 0; i < _slots.Length && i < poses.Length; i++)
        {
            var image = _slots[i];
            ref readonly var pose = ref poses[i];
            var colour = pose.Color * Color;
            if (pose.Sprite is not { } sprite || colour.A <= 0f)
            {
                image.Enabled = false;
                continue;
            }
            image.Enabled = true;
            image.Color = colour;
            var rect = image.RectTransform;
            // A new size lays the rectangle out again; only a new picture changes it.
            if (!ReferenceEquals(image.Sprite, sprite))
            {
                image.Sprite = sprite;
                rect.SizeDelta = sprite.WorldSize * DesignPixelsPerUnit;
            }
            rect.AnchoredPosition = pose.Offset * DesignPixelsPerUnit;
            image.Node.LocalEulerZ = pose.Rotation;
            image.Node.LocalScale = new Vector3(pose.Scale.X, pose.Scale.Y, 1f);
        }
    }
}
