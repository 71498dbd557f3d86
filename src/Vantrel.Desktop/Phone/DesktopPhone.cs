using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>Makes the desktop the phone of the device file: its identity and the Java classes the game reaches.</summary>
public static class DesktopPhone
{
    public static void Register(DeviceFile device)
    {
        device.Apply();
        if (device.Platform != RuntimePlatform.Android) return;
        DesktopVibrator.Register(device.sdkInt);
        JavaBridge.Register(new DesktopGameSdk(device.login));
        JavaBridge.Register(new DesktopAdSdk(device.ads));
    }
}
