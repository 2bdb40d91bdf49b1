using Marbles.Framework.Logging;
using System.Text.Json;
using Marbles.Game.Rewards;

namespace Marbles.Game.Sdk;

public sealed partial class VTSdkCallback
{
    /// <summary>The answer to <c>withdraw</c>: analytics, the SDK's message as a tip, and a form reload when asked.</summary>
    public void OnWithDraw()
    {
        if (!RequirePayload("withdraw", "code", "msg"))
            return;
        Log.Info(LogCategory, $"dd OnWithDraw {_payload.GetRawText()}");
        var ok = IsCodeZero(_payload);
        JavaUtility.Instance.onEvent(ok ? "cashPopInBtnSucCli" : "cashPopInBtnFailCli");
        View.ShowTip(JsonRecords.MemberText(_payload, "msg") ?? string.Empty);
        if (JsonRecords.ParseBool(JsonRecords.MemberText(_payload, "refresh")))
        {
            Log.Info(LogCategory, "dd OnWithDraw");
            if (View.IsWithdrawFormOpen)
            {
                Log.Info(LogCategory, "dd UiWithDrawForm.Instance xxx");
                View.RefreshWithdrawForm();
            }
        }
    }

    /// <summary>The answer to <c>getWithdrawRecord</c>: records to the open withdrawal form, or the SDK's message.</summary>
    public void OnWdRecode()
    {
        if (!RequirePayload("withdraw_record", "code"))
            return;
        if (!IsCodeZero(_payload))
        {
            View.ShowTip(JsonRecords.MemberText(_payload, "msg") ?? string.Empty);
            return;
        }
        if (!View.IsWithdrawFormOpen)
            return;
        if (_payload.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Array)
        {
            var records = new List<RecordData>();
            foreach (var element in data.EnumerateArray())
                records.Add(JsonRecords.Read<RecordData>(element));
            View.ShowWithdrawRecords(records);
        }
        else
        {
            View.ShowHeldWithdrawRecords();
        }
    }

    /// <summary>The answer to <c>wxBind</c>: refresh the binding line on success, and show the SDK's message.</summary>
    public void OnWxCallback()
    {
        if (!RequirePayload("wxbind", "code", "msg"))
            return;
        Log.Info(LogCategory, $"dd OnWxCallback {_payload.GetRawText()}");
        if (IsCodeZero(_payload) && View.IsWithdrawFormOpen)
            View.RefreshWxInfo();
        View.ShowTip(JsonRecords.MemberText(_payload, "msg") ?? string.Empty);
    }

    private static bool IsCodeZero(JsonElement payload) => JsonRecords.MemberText(payload, "code") == "0";
}
