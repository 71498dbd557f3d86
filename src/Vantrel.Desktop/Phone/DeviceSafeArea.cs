using System.Text.Json;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>Notch and bar insets of the pretended phone, in window pixels, so pages can be seen keeping clear of them.</summary>
public sealed class DeviceSafeArea
{
    public int left;
    public int right;
    public int top;
    public int bottom;

    /// <summary>No phone's notch or bar comes near this many pixels; a larger inset is a typing error.</summary>
    public const int MaxInset = 500;

    internal static DeviceSafeArea Read(JsonElement obj, string at, ref DeviceJson json)
    {
        var area = new DeviceSafeArea();
        foreach (var p in obj.EnumerateObject())
        {
            string field = at + "." + p.Name;
            switch (p.Name)
            {
                case nameof(left): json.Whole(p.Value, field, ref area.left); break;
                case nameof(right): json.Whole(p.Value, field, ref area.right); break;
                case nameof(top): json.Whole(p.Value, field, ref area.top); break;
                case nameof(bottom): json.Whole(p.Value, field, ref area.bottom); break;
            }
            if (json.Fault != null) break;
        }
        return area;
    }

    public void Check()
    {
        if (left < 0 || right < 0 || top < 0 || bottom < 0)
            Log.Error("[Device]: safe area insets cannot be negative; negative ones count as 0.");
        if (left > MaxInset || right > MaxInset || top > MaxInset || bottom > MaxInset)
            Log.Error("[Device]: safe area insets above " + MaxInset + " pixels (" + left + ", " + right + ", " + top + ", " + bottom + ") would push the pages off the screen; they count as " + MaxInset + ".");
        left = Math.Clamp(left, 0, MaxInset);
        right = Math.Clamp(right, 0, MaxInset);
        top = Math.Clamp(top, 0, MaxInset);
        bottom = Math.Clamp(bottom, 0, MaxInset);
    }

    public void Apply() => Screen.SetSafeAreaInsets(left, right, top, bottom);
}
