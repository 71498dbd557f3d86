namespace Vantrel;

/// <summary>One power-up of the store's pack as written in data/powerups.json.</summary>
internal sealed class PowerUpPackEntry
{
    public string type = "";
    public int amount;
}
