namespace Vantrel;

/// <summary>The type codes of the binary stream that the decoder keeps to itself.</summary>
internal static class NrbfCodes
{
    // BinaryTypeEnum
    public const byte Primitive = 0;
    public const byte String = 1;
    public const byte SystemClass = 3;
    public const byte Class = 4;

    // PrimitiveTypeEnum
    public const byte Boolean = 1;
    public const byte Int32 = 8;
    public const byte Single = 11;
    public const byte DateTime = 13;

    // BinaryArrayTypeEnum
    public const byte SingleArray = 0;
}
