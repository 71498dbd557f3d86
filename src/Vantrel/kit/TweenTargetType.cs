namespace Vantrel;

/// <summary>Whether a looping tween component's target is where it starts (From) or where it goes (To).</summary>
internal enum TweenTargetType
{
    From = 0,
    To = 1,
}
