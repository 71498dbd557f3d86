namespace Vantrel;

/// <summary>The stock of one power-up, kept in the save object "powerUp_{type}"; −1 until the default is given.</summary>
internal sealed class PUSave : ISaveObject
{
    public const string NameFormat = "powerUp_{0}";

    public int Amount = -1;

    internal static string UniqueName(PUType type) => string.Format(NameFormat, type.ToString());

    public void Flush()
    {
    }
}
