using System.Text.Json.Serialization;

namespace Marbles.Game.Sdk;

/// <summary>
/// Serializers for every record that crosses the SDK boundary, generated at compile time: messages
/// are written and read on every cleared ball that pays, so none may build a serializer through
/// reflection. A record type missing here fails on its first use (<see cref="JsonRecords"/>).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdConfig))]
[JsonSerializable(typeof(DayOnlineItem))]
[JsonSerializable(typeof(DaySignInfo))]
[JsonSerializable(typeof(DaySignItem))]
[JsonSerializable(typeof(DayTaskInfo))]
[JsonSerializable(typeof(DayTaskItem))]
[JsonSerializable(typeof(DayTaskItem[]))]
[JsonSerializable(typeof(KCCbData))]
[JsonSerializable(typeof(LevelEvent))]
[JsonSerializable(typeof(RecordData))]
[JsonSerializable(typeof(RedPanelInfo))]
[JsonSerializable(typeof(TxRecordDatas))]
[JsonSerializable(typeof(UsrHbAdd))]
[JsonSerializable(typeof(UsrHbGot))]
[JsonSerializable(typeof(UsrHbWithDraw))]
[JsonSerializable(typeof(UsrHbWithDrawRecord))]
[JsonSerializable(typeof(UsrToast))]
[JsonSerializable(typeof(UsrWxBind))]
[JsonSerializable(typeof(WithDrawCofigs))]
[JsonSerializable(typeof(WithdrawItem))]
[JsonSerializable(typeof(Local.LocalPublisherService.Envelope))]
[JsonSerializable(typeof(string))]
internal sealed partial class SdkJsonContext : JsonSerializerContext;
