namespace Vantrel;

/// <summary>Each behaviour needs the settings of its own kind; another kind is an authoring error.</summary>
internal static class PUSettingsCheck
{
    public static T? As<T>(PUSettings? settings) where T : PUSettings
    {
        if (settings is T own) return own;
        Log.Error("[Power Ups]: Power up " + (settings != null ? settings.type.ToString() : "without settings") +
                  " needs settings of kind " + typeof(T).Name + "; it stays unused.");
        return null;
    }
}
