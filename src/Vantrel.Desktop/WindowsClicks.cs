using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>The left button's state and its "pressed since the last call" mark, as the system keeps them.</summary>
internal sealed class WindowsClicks : SystemClicks
{
    private const int VK_LBUTTON = 0x01;
    private const int VK_RBUTTON = 0x02;
    private const int SM_SWAPBUTTON = 23;

    public override void Read(bool inWindow)
    {
        // the primary button is the right one for a left-handed setting
        short state = GetAsyncKeyState(GetSystemMetrics(SM_SWAPBUTTON) != 0 ? VK_RBUTTON : VK_LBUTTON);
        bool down = (state & 0x8000) != 0;
        bool pressedSince = (state & 1) != 0;
        Clicks = pressedSince && !down && inWindow ? 1 : 0;
        // a press that began elsewhere is not the game's
        Down = down && (Down || inWindow);
    }

    [DllImport("user32.dll")] private static extern short GetAsyncKeyState(int key);
    [DllImport("user32.dll")] private static extern int GetSystemMetrics(int index);
}
