namespace Vantrel;

/// <summary>Start-up module of the screen: the sleep timeout and the target frame rate.</summary>
[RegisterModule("Core/Screen Settings", true, 5)]
internal sealed class ScreenSettings : InitModule
{
    public bool setFrameRateAutomatically;
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;
    /// <summary>-1: the screen never dims.</summary>
    public int sleepTimeout = -1;

    public override string ModuleName => "Screen Settings";

    public override void CreateComponent()
    {
        App.SleepTimeout = sleepTimeout;
        App.TargetFrameRate = FrameRateFor(Screen.RefreshRateRatio);
    }

    /// <summary>The display's rate when automatic and both parts of the ratio are known; the default otherwise.</summary>
    internal int FrameRateFor(RefreshRateRatio ratio)
    {
        if (setFrameRateAutomatically && ratio.Numerator != 0 && ratio.Denominator != 0)
            return (int)(ratio.Numerator / ratio.Denominator);
        return (int)defaultFrameRate;
    }
}
