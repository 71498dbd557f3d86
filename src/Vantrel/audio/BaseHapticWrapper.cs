namespace Vantrel;

/// <summary>What vibration needs of a platform.</summary>
internal abstract class BaseHapticWrapper
{
    public abstract void Init();

    public abstract void Play(float duration, float intensity);

    public abstract void Play(string patternID);

    public abstract void RegisterPattern(HapticPattern pattern);

    /// <summary>Logged only with verbose logging on.</summary>
    protected void Log(string message)
    {
        if (Haptic.VerboseLogging) Vantrel.Platform.Log.Message("[Haptic]: " + message);
    }

    /// <summary>Runs a platform call; a failure is logged with the message and the exception, and the game goes on.</summary>
    protected void Try(SimpleCallback action, string errorMessage)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Vantrel.Platform.Log.Error("[Haptic]: " + errorMessage);
            Vantrel.Platform.Log.Error(e.ToString());
        }
    }
}
