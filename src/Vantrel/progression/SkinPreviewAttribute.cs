namespace Vantrel;

/// <summary>Marks a field that holds a skin preview; for authoring tools only.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class SkinPreviewAttribute : Attribute
{
}
