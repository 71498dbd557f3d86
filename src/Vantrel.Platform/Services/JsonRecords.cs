using System.Text.Json;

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

    /// <summary>The parsed record, or none with the reason when the text does not fit.</summary>
    public static T? FromJson<T>(string text, out string? error) where T : class
    {
        error = null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
        catch (NotSupportedException e)
        {
            error = e.Message;
            return null;
        }
    }
}
