namespace Vantrel;

/// <summary>The stock of one power-up, kept in the save object "powerUp_{type}"; −1 until the default is given.</summary>
internal sealed class PUSave : ISaveObject
{
    public const string NameFormat = "powerUp_{0}";

    public int Amount = -1;

    /// <summary>The most of one power-up a player can hold; a stored stock beyond it is damage.</summary>
    public const int MaxAmount = 9999;

    /// <summary>A stock after a sum, held from 0 to <see cref="MaxAmount"/> (a sum never wraps).</summary>
    internal static int Bounded(long amount) => (int)Math.Clamp(amount, 0L, MaxAmount);

    internal static string UniqueName(PUType type) => string.Format(NameFormat, type.ToString());

    public void Flush()
    {
    }
}
