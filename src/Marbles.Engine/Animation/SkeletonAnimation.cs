using Marbles.Engine.Rendering;

namespace Marbles.Engine.Animation;

/// <summary>
/// Plays a keyframe skeleton on its node: one animation at a time (track 0), once or looped, at
/// <see cref="TimeScale"/> times game speed, with a swappable skin. <see cref="Complete"/> fires at
/// the end of a single play and at the end of every pass of a loop; <see cref="EventFired"/> fires
/// as playback crosses an animation's events. Every frame's <c>Update</c> advances it; call
/// <see cref="Update(float)"/> with 0 after <see cref="Play"/> to show the first pose at once.
/// The draw list draws its slots back to front at the node, with this renderer's tint and sorting.
/// </summary>
public sealed partial class SkeletonAnimation : Renderer2D, IDrawSource
{
    private const float BeforeStart = -1e-6f;

    private SkeletonData? _data;
    private SlotPose[] _poses = [];
    private string? _skin;
    private SkeletonClip? _clip;
    private float _time;
    private float _lastEventTime = BeforeStart;
    private bool _done;
    private int _playCount;
    private readonly HashSet<string> _hiddenSlots = new(StringComparer.Ordinal);
    private bool[] _hidden = [];

    /// <summary>Fires with the animation's name when a single play ends or a looped pass wraps.</summary>
    public event Action<SkeletonAnimation, string>? Complete;

    /// <summary>Fires with an animation event's name when playback crosses it.</summary>
    public event Action<SkeletonAnimation, string>? EventFired;

    public SkeletonData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _poses = value is null ? [] : new SlotPose[value.Slots.Count];
            _hidden = value is null ? [] : new bool[value.Slots.Count];
            for (var i = 0; i < _hidden.Length; i++)
                _hidden[i] = _hiddenSlots.Contains(value!.Slots[i]);
            _clip = null;
            _done = false;
            if (value is not null && (_skin is null || !value.Skins.ContainsKey(_skin)))
                _skin = SkeletonData.DefaultSkin;
            ApplyPose();
        }
    }

    public string? Skin => _skin;

    /// <summary>The animation on track 0, or null.</summary>
    public string? AnimationName => _clip?.Name;

    public bool Loop { get; private set; }

    /// <summary>Playback speed; 0 holds the pose.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Play on wall time, so the animation runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Seconds into the current pass.</summary>
    public float Time => _time;

    /// <summary>True once a single play has reached its end.</summary>
    public bool IsComplete => _done;

    /// <summary>The current pose of every slot, back to front.</summary>
    public ReadOnlySpan<SlotPose> Slots => _poses;

    protected internal override bool WantsFrameCalls => true;

    /// <summary>Loads the skeleton at a location through the world's library; false when there is none.</summary>
    public bool Load(string location)
    {
        var data = World.Skeletons.Load(location);
        if (data is null)
            return false;
        Data = data;
        return true;
    }

    /// <summary>Switches every look to the named skin; an unknown name changes nothing and answers false.</summary>
    public bool SetSkin(string name)
    {
        if (_data is null || !_data.Skins.ContainsKey(name))
            return false;
        _skin = name;
        for (var i = 0; i < _poses.Length; i++)
            _poses[i].Sprite = null;
        ResolveSprites(force: true);
        return true;
    }

    /// <summary>
    /// Shows or hides everything a slot draws, whatever the skin and the animation key; the choice is
    /// kept by slot name, across skins and skeletons loaded later. Answers whether the current
    /// skeleton has the slot.
    /// </summary>
    public bool SetSlotVisible(string slot, bool visible)
    {
        if (visible)
            _hiddenSlots.Remove(slot);
        else
            _hiddenSlots.Add(slot);
        var index = _data?.SlotIndex(slot) ?? -1;
        if (index >= 0)
            _hidden[index] = !visible;
        return index >= 0;
    }

    /// <summary>False once <see cref="SetSlotVisible"/> hid the slot.</summary>
    public bool IsSlotVisible(string slot) => !_hiddenSlots.Contains(slot);

    /// <summary>Starts an animation from its beginning on track 0; an unknown name changes nothing and answers false.</summary>
    public bool Play(string name, bool loop)
    {
        if (_data is null || !_data.Animations.TryGetValue(name, out var clip))
            return false;
        _clip = clip;
        Loop = loop;
        _time = 0f;
        _lastEventTime = BeforeStart;
        _done = false;
        _playCount++;
        ApplyPose();
        return true;
    }

    protected internal override void Update()
    {
        var dt = UseUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        Update(dt);
    }

    /// <summary>Advances playback by <paramref name="delta"/> seconds (times <see cref="TimeScale"/>) and applies the pose.</summary>
    public void Update(float delta)
    {
        if (_clip is null)
        {
            ApplyPose();
            return;
        }
        if (_done)
            return;
        delta = MathF.Max(0f, delta * TimeScale);
        // Standing still (a paused game, time scale 0) with every event up to now fired: the pose
        // would come out the same, and a paused board holds hundreds of these.
        if (delta == 0f && _lastEventTime == _time && _time < _clip.Duration - 1e-5f)
            return;
        Advance(delta);
    }

    void IDrawSource.Emit(DrawList list, int treeOrder)
    {
        var world = Node.WorldMatrix;
        for (var i = 0; i < _poses.Length; i++)
        {
            ref readonly var p = ref _poses[i];
            if (p.Sprite is null || p.Color.A <= 0f || _hidden[i])
                continue;
            var local = System.Numerics.Matrix4x4.CreateScale(p.Scale.X, p.Scale.Y, 1f)
                * System.Numerics.Matrix4x4.CreateRotationZ(p.Rotation * (MathF.PI / 180f))
                * System.Numerics.Matrix4x4.CreateTranslation(p.Offset.X, p.Offset.Y, 0f);
            list.AddSprite(p.Sprite, local * world, p.Color * Color, SortingLayer, SortingOrder, treeOrder);
        }
    }
}
