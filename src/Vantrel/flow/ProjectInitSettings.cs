namespace Vantrel;

/// <summary>The authored list of start-up modules; they start in list order.</summary>
internal sealed class ProjectInitSettings
{
    public InitModule?[] modules = Array.Empty<InitModule?>();

    public InitModule?[] Modules => modules;

    /// <summary>The first module of the type, or none.</summary>
    public T? GetModule<T>() where T : InitModule
    {
        for (int i = 0; i < modules.Length; i++)
            if (modules[i] is T module) return module;
        return null;
    }

    /// <summary>Starts every module in list order; an empty slot is skipped.</summary>
    public void Init()
    {
        for (int i = 0; i < modules.Length; i++)
        {
            var module = modules[i];
            if (module == null) continue;
            module.CreateComponent();
        }
    }
}
