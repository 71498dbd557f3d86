namespace Vantrel.Platform;

/// <summary>A component that takes named messages (the Java bridge's reports arrive this way).</summary>
public interface IMessageReceiver
{
    void OnMessage(string method, string? argument);
}
