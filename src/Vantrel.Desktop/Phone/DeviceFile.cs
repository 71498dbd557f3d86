using System.Text.Json;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The phone the desktop pretends to be (data/device.json): its platform and package identifier (so the phone
/// maker), and how the stand-ins of the publisher's Java classes behave. Options on the command line override it.
/// </summary>
public sealed class DeviceFile
{
    public const string FileName = "device.json";

    public string platform = "Android";
    public string packageIdentifier = "com.vantrel.tiles.huawei";
    public int sdkInt = 30;
    public DeviceLogin login = new();
    public DeviceAds ads = new();
    /// <summary>Notch insets in pixels (none by default).</summary>
    public DeviceSafeArea safeArea = new();

    public static DeviceFile Load(string? path)
    {
        string file = path ?? Assets.PathOf(FileName);
        if (InputFile.ReadText("--device", file, out string text) is { } problem)
        {
            Log.Warning("[Device]: " + problem + "; a default phone is used.");
            return new DeviceFile();
        }
        var device = DeviceJson.Parse(text, out string? error);
        if (device == null)
        {
            Log.Error("[Device]: " + file + " is not valid: " + (error ?? "empty") + "; a default phone is used.");
            return new DeviceFile();
        }
        device.platform ??= "Android";
        device.packageIdentifier ??= string.Empty;
        device.login ??= new DeviceLogin();
        device.ads ??= new DeviceAds();
        device.safeArea ??= new DeviceSafeArea();
        device.login.Check();
        device.ads.Check();
        device.safeArea.Check();
        return device;
    }

    /// <summary>The fields of the document's root object; the first of the wrong kind stops the reading.</summary>
    internal static DeviceFile Read(JsonElement root, ref DeviceJson json)
    {
        var device = new DeviceFile();
        foreach (var p in root.EnumerateObject())
        {
            string at = "$." + p.Name;
            switch (p.Name)
            {
                case nameof(platform): device.platform = json.Text(p.Value, at)!; break;
                case nameof(packageIdentifier): device.packageIdentifier = json.Text(p.Value, at)!; break;
                case nameof(sdkInt): json.Whole(p.Value, at, ref device.sdkInt); break;
                case nameof(login): device.login = json.Object(p.Value, at) ? DeviceLogin.Read(p.Value, at, ref json) : null!; break;
                case nameof(ads): device.ads = json.Object(p.Value, at) ? DeviceAds.Read(p.Value, at, ref json) : null!; break;
                case nameof(safeArea): device.safeArea = json.Object(p.Value, at) ? DeviceSafeArea.Read(p.Value, at, ref json) : null!; break;
            }
            if (json.Fault != null) break;
        }
        return device;
    }

    public RuntimePlatform Platform =>
        Enum.TryParse(platform, ignoreCase: true, out RuntimePlatform p) ? p : RuntimePlatform.Android;

    /// <summary>Puts the phone's identity into the application services.</summary>
    public void Apply()
    {
        App.Platform = Platform;
        App.PackageIdentifier = packageIdentifier;
        safeArea.Apply();
    }
}
