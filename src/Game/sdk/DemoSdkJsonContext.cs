using System.Text.Json.Serialization;

namespace CurveStrike.Sdk;

/// <summary>The JSON shape of the demo SDK's state file.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(DemoSdkState))]
internal sealed partial class DemoSdkJsonContext : JsonSerializerContext
{
}
