using Marbles.Engine.Scene;

namespace Marbles.Game.Special;

/// <summary>
/// A skeleton without art: it keeps the skin and animation it is given, times each pass by the
/// durations it was built with, and raises completion as the art's skeletons do. Used headless and
/// as the board's look until the skeleton files are built. Life cycle: <see cref="Update"/> advances
/// the pass on the world's game time.
/// </summary>
public sealed class PlainSkeleton : Component, ISkeleton
{
    /// <summary>Length of a pass for animations the skeleton has no duration for.</summary>
    public const float DefaultDuration = 0.5f;

    private readonly HashSet<string> _skins;
    private readonly Dictionary<string, float> _durations;
    private float _elapsed;
    private float _duration = DefaultDuration;

    /// <param name="skins">The skins it has; empty accepts any name.</param>
    /// <param name="durations">Pass lengths by animation name.</param>
    public PlainSkeleton(IEnumerable<string>? skins = null, IReadOnlyDictionary<string, float>? durations = null)
    {
        _skins = new HashSet<string>(skins ?? [], StringComparer.Ordinal);
        _durations = durations is null ? new() : new Dictionary<string, float>(durations);
    }

    public PlainSkeleton() : this(null, null) { }

    public string Skin { get; private set; } = "default";
    public string? Animation { get; private set; }
    public bool Loop { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Raised after the skin changes, so a look drawn from the skin name can follow it.</summary>
    public event Action<string>? SkinChanged;

    public event Action<string>? Complete;

    public bool SetSkin(string skin)
    {
        if (_skins.Count > 0 && !_skins.Contains(skin))
            return false;
        Skin = skin;
        SkinChanged?.Invoke(skin);
        return true;
    }

    public void Play(string animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
        _elapsed = 0;
        _duration = _durations.GetValueOrDefault(animation, DefaultDuration);
    }

    protected override void Update()
    {
        if (Animation is null)
            return;
        var duration = _duration;
        var before = _elapsed;
        _elapsed += World.Time.DeltaTime * TimeScale;
        if (before >= duration || _elapsed < duration)
            return;
        var name = Animation;
        if (Loop)
            _elapsed -= duration;
        Complete?.Invoke(name);
    }
}
