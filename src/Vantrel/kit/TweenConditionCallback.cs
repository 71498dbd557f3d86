namespace Vantrel;

/// <summary>Called every step of a wait; it completes the case when its condition holds.</summary>
internal delegate void TweenConditionCallback(SystemTweenCases.Condition tweenCase);
