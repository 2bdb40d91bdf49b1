namespace Marbles.Engine.Animation;

/// <summary>
/// A parsed keyframe skeleton: its slots back to front (each with the attachment it shows before
/// any key changes it, by default its own name), its skins (attachment name → sprite location)
/// and its animations. Shared by every <see cref="SkeletonAnimation"/> that plays it.
/// </summary>
public sealed class SkeletonData
{
    internal SkeletonData(string name, float pixelsPerUnit, string[] slots, string?[] setupAttachments,
        Dictionary<string, Dictionary<string, string>> skins, Dictionary<string, SkeletonClip> animations)
    {
        Name = name;
        PixelsPerUnit = pixelsPerUnit;
        Slots = slots;
        SetupAttachments = setupAttachments;
        Skins = skins;
        Animations = animations;
    }

    public const string DefaultSkin = "default";

    public string Name { get; }
    public float PixelsPerUnit { get; }
    public IReadOnlyList<string> Slots { get; }
    public IReadOnlyList<string?> SetupAttachments { get; }
    public IReadOnlyDictionary<string, Dictionary<string, string>> Skins { get; }
    public IReadOnlyDictionary<string, SkeletonClip> Animations { get; }

    public int SlotIndex(string slot)
    {
        for (var i = 0; i < Slots.Count; i++)
            if (Slots[i] == slot)
                return i;
        return -1;
    }

    /// <summary>The sprite location of an attachment: the skin's first, then the default skin's; null when neither has it.</summary>
    public string? ResolveAttachment(string? skin, string? attachment)
    {
        if (attachment is null)
            return null;
        if (skin is not null && Skins.TryGetValue(skin, out var s) && s.TryGetValue(attachment, out var loc))
            return loc;
        return Skins.TryGetValue(DefaultSkin, out var d) && d.TryGetValue(attachment, out loc) ? loc : null;
    }

    /// <summary>Parses the skeleton file format; malformed text throws <see cref="FormatException"/> naming the file.</summary>
    public static SkeletonData Parse(ReadOnlySpan<byte> json, string location) => SkeletonDataReader.Read(json, location);
}
