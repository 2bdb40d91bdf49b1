namespace Marbles.Framework.Sound;

/// <summary>How one sound plays: its priority, loop, volume inside its group, 2D/3D blend, range and fade-in.</summary>
public sealed class PlaySoundParams
{
    public int Priority { get; set; }
    public bool Loop { get; set; }
    public float VolumeInSoundGroup { get; set; } = 1f;
    public float SpatialBlend { get; set; }
    public float MaxDistance { get; set; } = 100f;
    public float FadeInSeconds { get; set; }
}
