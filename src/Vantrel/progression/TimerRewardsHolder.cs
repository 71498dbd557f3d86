using System.Globalization;

namespace Vantrel;

/// <summary>
/// A free gift on a timer: claimable once, then again each time its period has passed since the last claim.
/// The last claim is the game clock's UTC moment in "TimerProduct_" + the save id.
/// </summary>
internal sealed class TimerRewardsHolder : RewardsHolder
{
    public const string SavePrefix = "TimerProduct_";
    public const string DEFAULT_BUTTON_TEXT = "FREE";
    public const float MinTextWidth = 270f;

    public string saveID = "uniqueTimerSaveID";
    public Button? button;
    public Text? timerText;
    /// <summary>The picture behind the button's text; it widens with a long countdown.</summary>
    public RectTransform? buttonPicture;
    public int timerDurationInMinutes = 240;
    /// <summary>What the button says while the gift is due: a key of the string table, or the text itself.</summary>
    public string freeText = DEFAULT_BUTTON_TEXT;

    // no device this game runs on shows a time before this; 0 is the "never claimed" of a new save
    private static readonly DateTime EarliestClaim = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private SimpleLongSave? save;
    private DateTime timerStartTime;
    private SimpleCallback? clicked;
    private long shownSecond = long.MinValue;
    private string? shownFree;
    private bool isInitialized;

    internal DateTime TimerStartTime => timerStartTime;

    /// <summary>More than the period has passed since the last claim.</summary>
    internal bool IsAvailable => GameClock.UtcNow - timerStartTime > Period;

    private TimeSpan Period => TimeSpan.FromMinutes(timerDurationInMinutes);

    protected override void OnStart() => Init();

    public void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleLongSave>(SavePrefix + saveID) ?? new SimpleLongSave();
        ReadClaim();
        if (AnyRewardDisabled())
        {
            SceneObject.SetActive(false);
            return;
        }
        if (button != null) button.Click += clicked ??= OnButtonClicked;
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (isInitialized) Refresh();
    }

    /// <summary>Enables the button with "FREE", or disables it and shows the time left; the text changes once a second.</summary>
    public void Refresh()
    {
        var elapsed = GameClock.UtcNow - timerStartTime;
        var period = Period;
        if (elapsed > period)
        {
            if (button != null) button.interactable = true;
            // looked up each frame (no string made), so a switch of language shows at once
            var free = Strings.Text(freeText);
            if (shownSecond != -1 || !ReferenceEquals(free, shownFree))
            {
                shownSecond = -1;
                shownFree = free;
                SetText(free);
            }
            return;
        }
        if (button != null) button.interactable = false;
        var left = period - elapsed;
        long second = (long)Math.Ceiling(left.TotalSeconds - 1e-9);
        if (second == shownSecond) return;
        shownSecond = second;
        // the countdown changes every second: written into the label's own buffer, no string made
        Span<char> buffer = stackalloc char[MaxTimerLength];
        SetText(buffer[..FormatTimer(TimeSpan.FromSeconds(second), buffer)]);
    }

    /// <summary>Hours (when there are any), then minutes and seconds as a clock shows them: 1:05:03, 9:30, 0:07; days are not shown.</summary>
    public static string FormatTimer(TimeSpan duration)
    {
        Span<char> buffer = stackalloc char[MaxTimerLength];
        return new string(buffer[..FormatTimer(duration, buffer)]);
    }

    /// <summary>The longest text <see cref="FormatTimer(TimeSpan, Span{char})"/> writes.</summary>
    public const int MaxTimerLength = 16;

    /// <summary>The same written into a buffer (at least <see cref="MaxTimerLength"/> long); the length written.</summary>
    public static int FormatTimer(TimeSpan duration, Span<char> buffer)
    {
        var c = CultureInfo.InvariantCulture;
        int n = 0;
        if (duration.Hours >= 1)
        {
            duration.Hours.TryFormat(buffer, out int h, default, c);
            n = h;
            buffer[n++] = ':';
        }
        // minutes take two digits after hours, seconds always: "4:0:0" reads as no clock at all
        duration.Minutes.TryFormat(buffer[n..], out int m, n > 0 ? "00" : default, c);
        n += m;
        buffer[n++] = ':';
        duration.Seconds.TryFormat(buffer[n..], out int s, "00", c);
        return n + s;
    }

    public void OnButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        // a gift that is not due (a second tap in the same frame, a stale button) gives nothing
        if (!IsAvailable) return;
        var now = GameClock.UtcNow;
        timerStartTime = now;
        if (save != null) save.Value = GameClock.ToBinary(now);
        ApplyRewards();
        SaveController.SaveAtOnce();
        Refresh();
    }

    private void ReadClaim()
    {
        long stored = save!.Value;
        var now = GameClock.UtcNow;
        if (!GameClock.TryFromBinary(stored, out timerStartTime))
        {
            Log.Warning("[Store]: The stored claim time of " + saveID + " is no moment; the gift waits one period from now.");
            timerStartTime = now;
            save.Value = GameClock.ToBinary(now);
            SaveController.MarkAsSaveIsRequired();
        }
        else if (stored != 0 && timerStartTime < EarliestClaim)
        {
            Log.Warning("[Store]: The stored claim time of " + saveID + " lies before any claim could be made; it is taken as never claimed.");
            timerStartTime = DateTime.MinValue;
            save.Value = 0;
            SaveController.MarkAsSaveIsRequired();
        }
        else if (timerStartTime > now)
        {
            // a claim "in the future" (clock set back before the clock policy existed, or damage): counted from now
            Log.Warning("[Store]: The stored claim time of " + saveID + " lies ahead of now; it is taken as now.");
            timerStartTime = now;
            save.Value = GameClock.ToBinary(now);
            SaveController.MarkAsSaveIsRequired();
        }
    }

    private void SetText(ReadOnlySpan<char> text)
    {
        if (timerText == null) return;
        timerText.SetText(text);
        float w = Math.Max(timerText.PreferredWidth, MinTextWidth);
        var rect = timerText.RectTransform;
        rect.sizeDelta = new Vector2(w + 5f, rect.sizeDelta.Y);
        if (buttonPicture != null) buttonPicture.sizeDelta = new Vector2(w + 10f, buttonPicture.sizeDelta.Y);
    }
}
