namespace Vantrel;

/// <summary>Marks a private field of a save object (or of a record inside one) as written to its JSON text.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
internal sealed class StoredAttribute : Attribute
{
}
