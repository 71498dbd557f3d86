/*
 * Shape of a callback that takes one float and returns nothing.
 */
namespace Vantrel;

internal delegate void TweenFloatCallback(float value);
