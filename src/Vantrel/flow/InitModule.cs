namespace Vantrel;

/// <summary>One game-wide service as the start-up list authors it: its name and how it starts.</summary>
internal abstract class InitModule
{
    public abstract string ModuleName { get; }

    /// <summary>Starts the service.</summary>
    public abstract void CreateComponent();
}
