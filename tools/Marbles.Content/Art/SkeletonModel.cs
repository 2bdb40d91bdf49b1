using System.Text.Json.Serialization;

namespace Marbles.Content.Art;

/// <summary>A keyframe skeleton file as the engine's animation player reads it (docs/animation-format.md).</summary>
public sealed class SkeletonModel
{
    public required string Name { get; init; }
    public int PixelsPerUnit { get; init; } = 200;
    public List<SlotModel> Slots { get; } = new();
    public Dictionary<string, Dictionary<string, string>> Skins { get; } = new();
    public Dictionary<string, AnimationModel> Animations { get; } = new();

    [JsonIgnore]
    public string Location => $"{SpriteJob.Skeletons}{Name}.skel.json";
}

/// <summary>A slot; <see cref="Attachment"/> is what it shows before any key sets another.</summary>
public sealed record SlotModel(string Name, string? Attachment);

public sealed class AnimationModel
{
    public required float Duration { get; init; }
    public Dictionary<string, List<KeyModel>> Tracks { get; } = new();
    public List<EventModel> Events { get; } = new();

    /// <summary>How the game plays it; not part of the file, it is what the durations were chosen for.</summary>
    [JsonIgnore]
    public bool Looped { get; init; }
}

public sealed record EventModel(float T, string Name);

/// <summary>One key; members left null keep the previous key's value and are not written.</summary>
public sealed record KeyModel
{
    public float T { get; init; }
    public string? Attachment { get; init; }
    public float? X { get; init; }
    public float? Y { get; init; }
    public float? Rotation { get; init; }
    public float? ScaleX { get; init; }
    public float? ScaleY { get; init; }
    public float? Alpha { get; init; }
    public float? R { get; init; }
    public float? G { get; init; }
    public float? B { get; init; }
    public string? Ease { get; init; }
}
