namespace Vantrel.Platform;

/// <summary>Starts a background thread that runs one function; failures are logged, never thrown.</summary>
internal static class Worker
{
    internal static Thread Start(Action work, string name = "worker")
    {
        var t = new Thread(() =>
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                Log.Error("[Worker]: " + name + " failed.", e);
            }
        })
        {
            IsBackground = true,
            Name = name,
        };
        t.Start();
        return t;
    }
}
