namespace Vantrel;

/// <summary>Marks a field that holds a skin id of a database type; for authoring tools only.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class SkinPickerAttribute : Attribute
{
    public SkinPickerAttribute(Type? databaseType = null) => DatabaseType = databaseType;

    public Type? DatabaseType { get; }
}
