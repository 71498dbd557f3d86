using System.Text.Json;

namespace Vantrel.Desktop;

/// <summary>
/// The device file's fields read from a document, as the serializer would read them (names as written, the last
/// of a name wins, null leaves a text empty and a record out), without it: the file is read before the window
/// opens, where the serializer's first start held the first frame back by some 10 ms. The first field of the
/// wrong kind spoils the file, and <see cref="Fault"/> says where.
/// </summary>
internal ref struct DeviceJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The first field of the wrong kind, with its path ("$.login.delay"); none while the file is good.</summary>
    public string? Fault;

    /// <summary>The device in the text; none, with the reason, when it is not valid.</summary>
    public static DeviceFile? Parse(string text, out string? error)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            var json = new DeviceJson();
            var device = json.Object(document.RootElement, "$") ? DeviceFile.Read(document.RootElement, ref json) : null;
            error = json.Fault;
            return json.Fault == null ? device : null;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>True for an object; null is none (false), anything else a fault.</summary>
    public bool Object(JsonElement value, string at)
    {
        if (value.ValueKind == JsonValueKind.Object) return true;
        if (value.ValueKind != JsonValueKind.Null) Fail(at, "an object");
        return false;
    }

    public string? Text(JsonElement value, string at)
    {
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        if (value.ValueKind != JsonValueKind.Null) Fail(at, "a text");
        return null;
    }

    public void Whole(JsonElement value, string at, ref int field)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) field = i;
        else Fail(at, "a whole number");
    }

    public void Number(JsonElement value, string at, ref float field)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f)) field = f;
        else Fail(at, "a number");
    }

    private void Fail(string at, string kind) => Fault ??= "The JSON value at " + at + " is not " + kind + ".";
}
