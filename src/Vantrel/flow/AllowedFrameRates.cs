namespace Vantrel;

/// <summary>The frame rates the game may ask for; the value is the rate.</summary>
internal enum AllowedFrameRates
{
    Rate30 = 30,
    Rate60 = 60,
    Rate90 = 90,
    Rate120 = 120,
}
