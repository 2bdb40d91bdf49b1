namespace Marbles.Framework.Sound;

/// <summary>A named group of sounds ("Music", "Sound", "UISound") sharing a mute switch and a volume.</summary>
public sealed class SoundGroup
{
    private readonly SoundManager _owner;
    private bool _mute;
    private float _volume = 1f;

    internal SoundGroup(SoundManager owner, string name)
    {
        _owner = owner;
        Name = name;
    }

    public string Name { get; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            _owner.RefreshVolumes(this);
        }
    }

    /// <summary>Volume of the whole group, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _owner.RefreshVolumes(this);
        }
    }

    internal float Effective(float volumeInGroup) => _mute ? 0f : _volume * volumeInGroup;
}
