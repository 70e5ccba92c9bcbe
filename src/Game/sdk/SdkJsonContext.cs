using System.Text.Json.Serialization;

namespace CurveStrike.Sdk;

/// <summary>The JSON shapes of the SDK's records, generated at build time: fields by their exact names, no leniency.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false,
    NumberHandling = JsonNumberHandling.Strict, ReadCommentHandling = System.Text.Json.JsonCommentHandling.Disallow,
    MaxDepth = SdkLimits.MaxDepth)]
[JsonSerializable(typeof(AdConfig))]
[JsonSerializable(typeof(RedPacketReward))]
[JsonSerializable(typeof(BeansAddData))]
[JsonSerializable(typeof(RedpacketGotData))]
[JsonSerializable(typeof(WithdrawConfigResponse))]
[JsonSerializable(typeof(WithdrawCallBackData))]
[JsonSerializable(typeof(WithdrawRecordResponse))]
[JsonSerializable(typeof(WxbindData))]
[JsonSerializable(typeof(ToastData))]
internal sealed partial class SdkJsonContext : JsonSerializerContext
{
}
