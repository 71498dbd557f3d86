using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Desktop;

/// <summary>The desktop's records, read with metadata made at build time (the options of the game's records).</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(DeviceFile))]
internal sealed partial class DesktopJson : JsonSerializerContext;
