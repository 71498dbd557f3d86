/*
 * The callback shape that Tween.DoColor takes and hands to its case.
 */
namespace Vantrel;

internal delegate void TweenColorCallback(Color value);
