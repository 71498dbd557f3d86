using System.Text.Json.Serialization;

namespace Vantrel.Platform;

/// <summary>Metadata made at build time for what the platform layer stores as JSON, so no reflection runs at start-up.</summary>
[JsonSerializable(typeof(Dictionary<string, int>))]
internal sealed partial class PlatformJson : JsonSerializerContext;
