namespace Vantrel.Platform;

/// <summary>The keyboard keys the desktop maps; phones have none, so the game only uses them in tools and viewers.</summary>
public enum Key
{
    None = 0,
    Left, Right, Up, Down, Space, Enter, Escape, Backspace, Tab,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Delete, Home, End, PageUp, PageDown, Minus, Equals,
    Count,
}
