using System.Globalization;
using System.Text.Json;
using Marbles.Framework.Logging;
using Marbles.Game.Sdk;

namespace Marbles.Game.Rewards;

/// <summary>
/// Reads the SDK's red-packet offers defensively. An offer without a usable <c>configId</c> cannot be
/// taken or closed and is refused; every other missing, wrong-typed or absurd member is replaced by
/// a safe value (an amount that is not shown, the asked source, no buttons but the close button),
/// and one warning names them all.
/// </summary>
public static class RedPacketOffers
{
    public const string LogCategory = "RedPacket";

    /// <summary>The largest amount in the SDK's unit the game shows: 10,000 yuan.</summary>
    public const int MaxShownAmount = 100_000_000;

    /// <summary>The largest multiplier the double button shows.</summary>
    public const int MaxMultiplier = 100;

    /// <summary>
    /// Reads an offer asked for <paramref name="sourceId"/> (null when the SDK names the source, as for
    /// daily tasks); false (and a warning) when there is nothing to show.
    /// </summary>
    public static bool TryRead(string json, int? sourceId, out RedPanelInfo info)
    {
        info = new RedPanelInfo();
        if (!JsonRecords.TryParse(json, out var root) || root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning(LogCategory, $"dd red-packet offer for source {sourceId} is not a JSON object; nothing shown: {json}");
            return false;
        }
        info = JsonRecords.Read<RedPanelInfo>(root);
        List<string>? bad = null;
        void Flag(string member) => (bad ??= new()).Add(member);

        if (!root.TryGetProperty("configId", out var id) || id.ValueKind is not (JsonValueKind.String or JsonValueKind.Number)
            || string.IsNullOrWhiteSpace(info.configId) || info.configId == "null")
        {
            Log.Warning(LogCategory, $"dd red-packet offer for source {sourceId} has no configId; nothing shown: {json}");
            return false;
        }
        if (!IsWhole(root, "value", 0, MaxShownAmount))
        {
            Flag("value");
            info.value = 0;
        }
        if (root.TryGetProperty("videovalue", out _) && !IsWhole(root, "videovalue", 0, MaxShownAmount))
        {
            Flag("videovalue");
            info.videovalue = 0;
        }
        if (!IsWhole(root, "type", (int)PopRedType.NoPopRed, (int)PopRedType.PopRedVedioDouble))
        {
            Flag("type");
            info.type = (int)PopRedType.NoPopRed;
        }
        if (info.type == (int)PopRedType.PopRedVedioDouble && !IsWhole(root, "doublevalue", 1, MaxMultiplier))
        {
            Flag("doublevalue");
            info.doublevalue = 0;
        }
        if (!root.TryGetProperty("closeable", out var closeable) || closeable.ValueKind is not (JsonValueKind.True or JsonValueKind.False or JsonValueKind.String))
            Flag("closeable");
        if (sourceId is { } asked ? !IsWhole(root, "sourceId", asked, asked) : !IsWhole(root, "sourceId", 0, int.MaxValue))
        {
            // The follow-ups of a grant depend on the source; the one asked for is the one the game knows.
            Flag("sourceId");
            info.sourceId = sourceId ?? 0;
        }
        if (bad is not null)
            Log.Warning(LogCategory, $"dd red-packet offer {info.configId} for source {sourceId}: {string.Join(", ", bad)} missing or out of range; shown without them: {json}");
        return true;
    }

    /// <summary>True when member <paramref name="name"/> holds a whole number (or its text) between <paramref name="min"/> and <paramref name="max"/>.</summary>
    private static bool IsWhole(JsonElement root, string name, long min, long max)
    {
        if (!root.TryGetProperty(name, out var member) || member.ValueKind is not (JsonValueKind.Number or JsonValueKind.String))
            return false;
        return long.TryParse(JsonRecords.TextOf(member), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max;
    }
}
