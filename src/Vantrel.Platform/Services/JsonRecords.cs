using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vantrel.Platform;

/// <summary>JSON of records with public fields, in declaration order, as the authored data and payloads use.</summary>
public static class JsonRecords
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>As above, from metadata made at build time (a source-generated context with the same options).</summary>
    public static string ToJson<T>(T value, JsonTypeInfo<T> info) => JsonSerializer.Serialize(value, info);

    /// <summary>
    /// The parsed record, or none with the reason when the text does not fit; from metadata made at build time (a
    /// source-generated context with the same options): no reflection and no code emitted at run time, which at
    /// start-up is most of what the first read costs.
    /// </summary>
    public static T? FromJson<T>(string text, JsonTypeInfo<T> info, out string? error) where T : class
    {
        error = null;
        try
        {
            return JsonSerializer.Deserialize(text, info);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }
}
