/*
 * Signature for a method that receives one float and returns nothing.
 */
namespace Vantrel;

public delegate void TweenFloatCallback(float value);
