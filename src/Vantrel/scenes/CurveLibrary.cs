namespace Vantrel;

/// <summary>Reads the named easing curves ("Dock Easing", "Dock Rotation Easing", ...) and registers them with the tween engine.</summary>
internal static class CurveLibrary
{
    public const string FileName = "curves.json";

    public static CustomEasingFunction[] Load()
    {
        var file = DataFile.ReadRecord(FileName, "[Curves]: ", GameJson.Default.CurveDataFile);
        if (file == null) return Array.Empty<CustomEasingFunction>();
        var result = new List<CustomEasingFunction>();
        foreach (var curve in file.curves ?? Array.Empty<CurveData>())
        {
            if (curve == null || string.IsNullOrEmpty(curve.name) || curve.keys == null || curve.keys.Length < 2)
            {
                Log.Error("[Curves]: A curve needs a name and at least two keys; skipped.");
                continue;
            }
            result.Add(new CustomEasingFunction(curve.name, new AnimationCurve((Keyframe[])curve.keys.Clone())));
        }
        return result.ToArray();
    }

    /// <summary>Loads the curves and hands them to the tween engine.</summary>
    public static void Register() => Ease.Init(Load());
}
