using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// Turns the mouse button as the system reported it since the last frame into the "Click" action: its level, and
/// the whole clicks (press and release) that came between two frames, which a level sampled once a frame never
/// shows. Such a click becomes a press this frame and a release the next; one that follows a release, or another
/// click, waits a frame, so every press the game sees has its own release before the next.
/// </summary>
public sealed class ClickFeed
{
    // a burst of taps is not saved up for later
    private const int MaxWaiting = 2;

    private int waiting;
    private bool pulsed;
    private bool delivered;

    /// <summary>Once a frame, before the world steps: the button's level now and the clicks that came and went.</summary>
    public void Frame(bool down, int clicks)
    {
        // a click inside a press the game already holds cannot be shown apart from it
        if (!(delivered && down)) waiting = Math.Min(waiting + clicks, MaxWaiting);
        if (pulsed)
        {
            pulsed = false;
            delivered = false;
            Input.SetButton(false);
            return;
        }
        if (!delivered && waiting > 0)
        {
            waiting--;
            pulsed = true;
            delivered = true;
            Input.PulseClick();
            return;
        }
        delivered = down;
        Input.SetButton(down);
    }
}
