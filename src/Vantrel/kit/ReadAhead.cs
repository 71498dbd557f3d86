namespace Vantrel;

/// <summary>
/// A file read on a worker ahead of its first use (a host has it read while its window opens): the first use
/// takes what the worker read, waiting for it if it must, instead of reading it a second time.
/// </summary>
internal struct ReadAhead<T> where T : class
{
    private Task<T>? reading;

    /// <summary>Starts the read on a worker; what it logs, it logs from there.</summary>
    public Task<T> Start(Func<T> read) => reading = Task.Run(read);

    /// <summary>What the worker read, once; none when no read was started.</summary>
    public T? Take()
    {
        var r = reading;
        reading = null;
        return r?.GetAwaiter().GetResult();
    }
}
