using Marbles.Framework.Logging;
using System.Text.Json;
using Marbles.Engine.Scene;
using Marbles.Game.Rewards;

namespace Marbles.Game.Sdk;

/// <summary>
/// Receives the SDK's messages (<see cref="callback"/>) and turns each into a profile change, a game
/// event, a tip or a form refresh. A message that is not a JSON object, lacks <c>action</c> or
/// <c>jsonData</c>, or whose payload lacks the members its action needs, is logged and ignored.
/// Life cycle: lives as long as the app; <see cref="ListenTo"/> hooks it to the message channel.
/// </summary>
public sealed partial class VTSdkCallback : Component
{
    private const string LogCategory = "Sdk";

    /// <summary>No message of the SDK comes near this; a larger one is refused before it is logged or parsed.</summary>
    public const int MaxMessageLength = 1 << 20;

    public JsonElement cbData;
    public AdConfig cbAdData = new();
    public UsrHbAdd cbUsrHbAdd = new();
    public UsrHbGot _got = new();

    private JsonElement _payload;
    // The logged text of a message read in place; grows to the longest such message.
    private char[] _text = new char[256];

    public IRewardEvents Events { get; set; } = NullRewardEvents.Instance;
    public ISdkCallbackView View { get; set; } = NullSdkCallbackView.Instance;

    protected override bool WantsFrameCalls => false;

    /// <summary>Receives <c>callback</c> messages posted to <paramref name="objectName"/> on <paramref name="channel"/>.</summary>
    public void ListenTo(SdkMessageChannel channel, string objectName = SdkMessageChannel.CallbackObjectName)
    {
        ArgumentNullException.ThrowIfNull(channel);
        channel.Register(objectName, (method, text) =>
        {
            if (method == nameof(callback))
                callback(text);
            else
                Log.Warning(LogCategory, $"dd VTSdkCallback has no method {method}");
        });
        channel.RegisterUtf8(objectName, (method, text) =>
        {
            if (method == nameof(callback))
                callback(text);
            else
                Log.Warning(LogCategory, $"dd VTSdkCallback has no method {method}");
        });
    }

    /// <summary>
    /// A message in UTF-8. The balance message in its plain form (the two whole numbers, nothing
    /// else) is read in place, building nothing; every other message goes through <see cref="callback(string)"/>,
    /// which answers it exactly as before, warnings included.
    /// </summary>
    public void callback(ReadOnlySpan<byte> jsonCallbackData)
    {
        if (jsonCallbackData.Length > MaxMessageLength || !SdkBalanceMessage.TryRead(jsonCallbackData, out var added, out var amount))
        {
            callback(System.Text.Encoding.UTF8.GetString(jsonCallbackData));
            return;
        }
        // The text is decoded only for a log that takes it.
        if (Log.IsEnabled(LogLevel.Info))
        {
            if (_text.Length < jsonCallbackData.Length)
                _text = new char[Math.Max(jsonCallbackData.Length, _text.Length * 2)];
            var length = System.Text.Encoding.UTF8.GetChars(jsonCallbackData, _text);
            Log.Info(LogCategory, $"dd VTSdkCallback callback {_text.AsSpan(0, length)}");
        }
        // The record is rewritten in place; a tree is kept (cbData) only for messages read as one.
        cbUsrHbAdd.addAmount = added;
        cbUsrHbAdd.userAmount = amount;
        UserUtility.Instance.UBeansAmount = amount;
    }

    /// <summary>The entry point of the SDK's messages.</summary>
    public void callback(string jsonCallbackData)
    {
        if (jsonCallbackData is null || jsonCallbackData.Length > MaxMessageLength)
        {
            Log.Warning(LogCategory, $"dd VTSdkCallback ignored a message of {jsonCallbackData?.Length ?? 0} characters");
            return;
        }
        Log.Info(LogCategory, $"dd VTSdkCallback callback {jsonCallbackData}");
        if (!JsonRecords.TryParse(jsonCallbackData, out var root) || root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning(LogCategory, "dd VTSdkCallback ignored a message that is not a JSON object");
            return;
        }
        if (!root.TryGetProperty("action", out var actionNode) || actionNode.ValueKind != JsonValueKind.String)
        {
            Log.Warning(LogCategory, "dd VTSdkCallback ignored a message without action");
            return;
        }
        cbData = root;
        var action = actionNode.GetString()!;
        root.TryGetProperty("jsonData", out _payload);
        switch (action)
        {
            case "ad_error":
            case "ad_cd":
                View.AdShowing(false);
                ReplayMusic();
                break;
            case "ad_play":
                UserUtility.Instance.StopGameMusic(true);
                View.ReleaseUnusedAssets();
                View.AdShowing(true);
                break;
            case "ad_over":
                View.AdShowing(false);
                OnAdOver();
                break;
            case "beans_add_sync":
                OnBeansAddSync();
                break;
            case "redpacket_got":
                OnRedPacketGot();
                break;
            case "withdraw":
                OnWithDraw();
                break;
            case "withdraw_record":
                OnWdRecode();
                break;
            case "wxbind":
                OnWxCallback();
                break;
            case "toast":
                if (RequirePayload(action, "msg"))
                    View.ShowTip(JsonRecords.Read<UsrToast>(_payload).msg);
                break;
            case "withdraw_redot":
                if (View.IsGameFormOpen)
                    View.RefreshWithdrawRedDot();
                break;
            default:
                Log.Info(LogCategory, $"dd cbData.action {action}");
                break;
        }
    }

    private static void ReplayMusic()
    {
        var user = UserUtility.Instance;
        if (user.m_music)
            user.PlayGameMusic(user.m_musicBgId);
    }

    private void OnAdOver()
    {
        if (!RequirePayload("ad_over"))
            return;
        cbAdData = JsonRecords.Read<AdConfig>(_payload);
        if (cbAdData.ad_type == "reward_video")
            Events.FireGameVedioAward(this, cbAdData.ad_source);
        if (View.IsGameFormOpen)
            View.RefreshWithdrawRedDot();
    }

    /// <summary>
    /// The SDK's balance changed: mirror it into the profile, which announces it. An amount that is
    /// not a whole number from 0 to the largest int changes nothing: reading it as 0 would wipe the
    /// player's balance on screen and in the profile.
    /// </summary>
    public void OnBeansAddSync()
    {
        if (!RequirePayload("beans_add_sync", "userAmount"))
            return;
        if (!TryReadBalance(_payload.GetProperty("userAmount"), out var amount))
        {
            Log.Warning(LogCategory, $"dd VTSdkCallback ignored beans_add_sync: userAmount {_payload.GetProperty("userAmount").GetRawText()} is not a balance");
            return;
        }
        cbUsrHbAdd = JsonRecords.Read<UsrHbAdd>(_payload);
        cbUsrHbAdd.userAmount = amount;
        UserUtility.Instance.UBeansAmount = amount;
    }

    /// <summary>A JSON integer, or a string of decimal digits, from 0 to <see cref="int.MaxValue"/>.</summary>
    private static bool TryReadBalance(JsonElement node, out int amount)
    {
        amount = 0;
        return node.ValueKind switch
        {
            JsonValueKind.Number => node.TryGetInt32(out amount) && amount >= 0,
            JsonValueKind.String => int.TryParse(node.GetString(), System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out amount),
            _ => false,
        };
    }

    private void OnRedPacketGot()
    {
        if (!RequirePayload("redpacket_got", "code", "configId"))
            return;
        if (_payload.GetProperty("configId").ValueKind != JsonValueKind.String)
        {
            Log.Warning(LogCategory, "dd VTSdkCallback ignored redpacket_got: configId is not a string");
            return;
        }
        _got = JsonRecords.Read<UsrHbGot>(_payload);
        // Only a code that is really 0 grants; a missing or unreadable code must not read as 0.
        if (JsonRecords.MemberText(_payload, "code") == "0")
            Events.FireRedVedioCallback(this, _got.configId);
    }

    /// <summary>True when the payload is an object holding every member in <paramref name="members"/>; logs otherwise.</summary>
    private bool RequirePayload(string action, params string[] members)
    {
        if (_payload.ValueKind != JsonValueKind.Object)
        {
            Log.Warning(LogCategory, $"dd VTSdkCallback ignored {action}: jsonData is not an object");
            return false;
        }
        foreach (var member in members)
        {
            if (!_payload.TryGetProperty(member, out _))
            {
                Log.Warning(LogCategory, $"dd VTSdkCallback ignored {action}: jsonData lacks {member}");
                return false;
            }
        }
        return true;
    }
}
