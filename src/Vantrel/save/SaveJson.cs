using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Vantrel;

/// <summary>
/// The JSON text of save objects: compact, stored fields only, in declaration order (base class first),
/// enumeration values as integers. Stored fields are the public instance fields and the private ones
/// marked <see cref="StoredAttribute"/>; properties, read-only fields and date-time fields are left out.
/// Reading sets the members present, keeps the defaults of the others and ignores unknown ones.
/// </summary>
internal static class SaveJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // a NaN in some float must not stop the whole save from being written
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepStoredFields } },
    };

    public static string ToJson(object saveObject) => JsonSerializer.Serialize(saveObject, saveObject.GetType(), Options);

    // Texts are written into buffers kept from save to save, and a text the same as the object's last one is
    // given back as it was: a save makes a string only for what changed since.
    private static readonly object textGate = new();
    private static ArrayBufferWriter<byte>? utf8;
    private static Utf8JsonWriter? writer;
    private static char[] chars = Array.Empty<char>();

    /// <summary>The object's text; <paramref name="last"/> itself when the text is the same.</summary>
    public static string ToJson(object saveObject, string? last)
    {
        lock (textGate)
        {
            utf8 ??= new ArrayBufferWriter<byte>(256);
            utf8.ResetWrittenCount();
            if (writer == null) writer = new Utf8JsonWriter(utf8, new JsonWriterOptions { Encoder = Options.Encoder, Indented = Options.WriteIndented });
            else writer.Reset(utf8);
            JsonSerializer.Serialize(writer, saveObject, saveObject.GetType(), Options);
            writer.Flush();
            var bytes = utf8.WrittenSpan;
            if (chars.Length < bytes.Length) chars = new char[Math.Max(bytes.Length, 2 * chars.Length)];
            int n = Encoding.UTF8.GetChars(bytes, chars);
            var text = chars.AsSpan(0, n);
            return last != null && text.SequenceEqual(last) ? last : new string(text);
        }
    }

    /// <summary>Lets the kept buffers go, as a fresh process has none.</summary>
    internal static void Unload()
    {
        lock (textGate)
        {
            utf8 = null;
            writer = null;
            chars = Array.Empty<char>();
        }
    }

    /// <summary>A new object read from the text, or none with the reason when the text does not fit the type.</summary>
    public static T? FromJson<T>(string json, out string? error) where T : class
    {
        error = null;
        try
        {
            var value = JsonSerializer.Deserialize<T>(json, Options);
            if (value == null) error = "the text is null";
            return value;
        }
        catch (JsonException e)
        {
            error = e.Message;
        }
        catch (NotSupportedException e)
        {
            error = e.Message;
        }
        catch (InvalidOperationException e)
        {
            error = e.Message;
        }
        return null;
    }

    public static bool IsStored(FieldInfo field)
    {
        if (field.IsStatic || field.IsInitOnly || field.IsLiteral) return false;
        if (field.IsDefined(typeof(NonSerializedAttribute), false)) return false;
        var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
        if (type == typeof(DateTime) || type == typeof(DateTimeOffset)) return false;
        return field.IsPublic || field.IsDefined(typeof(StoredAttribute), false);
    }

    private static void KeepStoredFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;

        var own = new List<JsonPropertyInfo>(info.Properties);
        info.Properties.Clear();

        var chain = new List<Type>();
        for (var t = info.Type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);

        int order = 0;
        for (int c = chain.Count - 1; c >= 0; c--)
        {
            var fields = chain[c].GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (!IsStored(field)) continue;
                var property = FindOwn(own, field) ?? CreateFor(info, field);
                property.Order = order++;
                info.Properties.Add(property);
            }
        }
    }

    private static JsonPropertyInfo? FindOwn(List<JsonPropertyInfo> own, FieldInfo field)
    {
        foreach (var p in own)
            if (p.AttributeProvider is FieldInfo f && f.MetadataToken == field.MetadataToken && f.Module == field.Module) return p;
        return null;
    }

    private static JsonPropertyInfo CreateFor(JsonTypeInfo info, FieldInfo field)
    {
        var property = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
        property.Get = field.GetValue;
        property.Set = field.SetValue;
        return property;
    }
}
