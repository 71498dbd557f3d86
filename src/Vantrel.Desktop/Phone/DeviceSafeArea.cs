using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>Notch and bar insets of the pretended phone, in window pixels, so pages can be seen keeping clear of them.</summary>
public sealed class DeviceSafeArea
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    public void Check()
    {
        if (left >= 0 && right >= 0 && top >= 0 && bottom >= 0) return;
        Log.Error("[Device]: safe area insets cannot be negative; negative ones count as 0.");
        left = Math.Max(0, left);
        right = Math.Max(0, right);
        top = Math.Max(0, top);
        bottom = Math.Max(0, bottom);
    }

    public void Apply() => Screen.SetSafeAreaInsets(left, right, top, bottom);
}
