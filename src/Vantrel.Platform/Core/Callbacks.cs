/*
 * Declares callback shapes taking at most one value and returning nothing, so invokers get no
 * result back.
 */
using System.Numerics;

namespace Vantrel.Platform;

public delegate void SimpleCallback();
public delegate void SimpleBoolCallback(bool value);
public delegate void SimpleIntCallback(int value);
public delegate void SimpleFloatCallback(float value);
public delegate void SimpleStringCallback(string value);
public delegate void SimpleVector2Callback(Vector2 value);
