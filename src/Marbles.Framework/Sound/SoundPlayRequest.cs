namespace Marbles.Framework.Sound;

/// <summary>What the backend is asked to play: the loaded asset, at the effective volume (group mute and volume applied).</summary>
public readonly record struct SoundPlayRequest(
    string Location, object Asset, string GroupName, float Volume, bool Loop, int Priority,
    float SpatialBlend, float MaxDistance, float FadeInSeconds);
