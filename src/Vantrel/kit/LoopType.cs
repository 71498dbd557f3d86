namespace Vantrel;

/// <summary>What a looping tween component does at the end of each loop.</summary>
internal enum LoopType
{
    Repeat = 0,
    Yoyo = 1,
    Increment = 2,
}
