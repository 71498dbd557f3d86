namespace Vantrel.Platform;

/// <summary>A typed message bus: subscribers of a message type get every message of that type sent.</summary>
public static class MessageBus
{
    private static readonly Dictionary<Type, List<Delegate>> handlers = new();

    public static void Subscribe<T>(Action<T> handler)
    {
        if (!handlers.TryGetValue(typeof(T), out var list)) handlers[typeof(T)] = list = new List<Delegate>();
        if (!list.Contains(handler)) list.Add(handler);
    }

    public static void Unsubscribe<T>(Action<T> handler)
    {
        if (handlers.TryGetValue(typeof(T), out var list)) list.Remove(handler);
    }

    public static void Send<T>(T message)
    {
        if (!handlers.TryGetValue(typeof(T), out var list)) return;
        // a handler may unsubscribe itself while it runs
        var copy = list.ToArray();
        for (int i = 0; i < copy.Length; i++) ((Action<T>)copy[i])(message);
    }

    internal static void Clear() => handlers.Clear();
}
