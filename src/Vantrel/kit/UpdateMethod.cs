namespace Vantrel;

/// <summary>The engine phase a tween case is stepped in.</summary>
internal enum UpdateMethod
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
}
