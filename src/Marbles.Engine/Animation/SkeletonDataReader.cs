/*
 * Parses the bytes into a JSON document and walks it once, building the slot list, the skins and
 * then the clips. Slots must come first, because ReadClip turns track names into slot indices and
 * starts each track from the slot's setup attachment. The slot names, the setup attachments and a
 * clip's tracks therefore share one index.
 */
using System.Text.Json;
using Marbles.Engine.Tweening;

namespace Marbles.Engine.Animation;

/// <summary>Reads skeleton JSON into <see cref="SkeletonData"/>, filling omitted key values from the previous key.</summary>
internal static class SkeletonDataReader
{
    public static SkeletonData Read(ReadOnlySpan<byte> json, string location)
    {
        try
        {
            // The span is copied because JsonDocument reads from memory it holds on to; the result
            // is built before the document is disposed.
            using var doc = JsonDocument.Parse(json.ToArray());
            return Read(doc.RootElement, location);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            // A wrong value kind or a missing required name ends up here too, so the caller gets
            // the location with the cause.
            throw new FormatException($"Skeleton '{location}' is malformed: {e.Message}", e);
        }
    }

    private static SkeletonData Read(JsonElement root, string location)
    {
        var name = root.TryGetProperty("name", out var n) ? n.GetString() ?? location : location;
        var ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 100f;
        // Zero or a negative scale falls back to the default instead of failing the load.
        if (ppu <= 0)
            ppu = 100f;

        var slots = new List<string>();
        var setup = new List<string?>();
        if (root.TryGetProperty("slots", out var slotsEl))
        {
            foreach (var s in slotsEl.EnumerateArray())
            {
                var slotName = s.GetProperty("name").GetString() ?? string.Empty;
                slots.Add(slotName);
                // An omitted attachment means one named like the slot, while an explicit null
                // leaves the slot empty.
                setup.Add(s.TryGetProperty("attachment", out var a) ? a.GetString() : slotName);
            }
        }

        var skins = new Dictionary<string, Dictionary<string, string>>();
        if (root.TryGetProperty("skins", out var skinsEl))
        {
            foreach (var skin in skinsEl.EnumerateObject())
            {
                var map = new Dictionary<string, string>();
                foreach (var att in skin.Value.EnumerateObject())
                    map[att.Name] = att.Value.GetString() ?? string.Empty;
                skins[skin.Name] = map;
            }
        }

        var anims = new Dictionary<string, SkeletonClip>();
        if (root.TryGetProperty("animations", out var animsEl))
            foreach (var a in animsEl.EnumerateObject())
                anims[a.Name] = ReadClip(a.Name, a.Value, slots, setup);

        return new SkeletonData(name, ppu, slots.ToArray(), setup.ToArray(), skins, anims);
    }

    private static SkeletonClip ReadClip(string name, JsonElement el, List<string> slots, List<string?> setup)
    {
        var duration = el.TryGetProperty("duration", out var d) ? MathF.Max(0f, d.GetSingle()) : 0f;
        // Slots without a track keep an empty array, never null.
        var tracks = new SlotKey[slots.Count][];
        for (var i = 0; i < tracks.Length; i++)
            tracks[i] = [];
        if (el.TryGetProperty("tracks", out var tracksEl))
        {
            foreach (var track in tracksEl.EnumerateObject())
            {
                var index = slots.IndexOf(track.Name);
                // A track for an unknown slot is skipped, not an error.
                if (index < 0)
                    continue;
                // Values the first key omits come from here: time 0, the setup attachment, no
                // offset or rotation, and 1 for scale, alpha and colour.
                var prev = new SlotKey(0f, setup[index], 0f, 0f, 0f, 1f, 1f, 1f, 1f, 1f, 1f, Ease.Linear);
                var keys = new List<SlotKey>();
                foreach (var k in track.Value.EnumerateArray())
                {
                    // Keys {t:0, x:5} and {t:1, y:2} give the second key x 5 and y 2. Ease is not
                    // carried over; when omitted it is Linear.
                    prev = new SlotKey(
                        Num(k, "t", prev.Time),
                        k.TryGetProperty("attachment", out var att) ? (att.ValueKind == JsonValueKind.Null ? null : att.GetString()) : prev.Attachment,
                        Num(k, "x", prev.X),
                        Num(k, "y", prev.Y),
                        Num(k, "rotation", prev.Rotation),
                        Num(k, "scaleX", prev.ScaleX),
                        Num(k, "scaleY", prev.ScaleY),
                        Num(k, "alpha", prev.Alpha),
                        Num(k, "r", prev.R),
                        Num(k, "g", prev.G),
                        Num(k, "b", prev.B),
                        k.TryGetProperty("ease", out var e) ? Easing.Parse(e.GetString()) : Ease.Linear);
                    keys.Add(prev);
                }
                // Sorting comes after filling, so omitted values follow file order, not time
                // order. The sort is unstable: keys with equal times may swap.
                keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
                tracks[index] = keys.ToArray();
            }
        }
        // Events stay in file order, unsorted.
        var events = new List<SkeletonEvent>();
        if (el.TryGetProperty("events", out var evEl))
            foreach (var ev in evEl.EnumerateArray())
                events.Add(new SkeletonEvent(Num(ev, "t", 0f), ev.GetProperty("name").GetString() ?? string.Empty));
        return new SkeletonClip(name, duration, tracks, events.ToArray());
    }

    /// <summary>
    /// A member that is present but not a number also yields the fallback.
    /// </summary>
    private static float Num(JsonElement el, string member, float fallback) =>
        el.TryGetProperty(member, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
}
