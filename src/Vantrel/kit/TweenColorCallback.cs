/*
 * Defines the callback shape that Tween.DoColor hands to its colour case.
 */
namespace Vantrel;

public delegate void TweenColorCallback(Color value);
