using System.Collections;

namespace Vantrel;

/// <summary>
/// The lives: the count and its moments in the save object "Lives", one running routine (regeneration or
/// infinite lives), and every registered display kept up to date. Moments are the game clock's UTC; one
/// catch-up counts the lives due, whether the game was closed or only paused.
/// </summary>
internal sealed class LivesManager : Component
{
    public const string SaveName = "Lives";

    /// <summary>The stored lives. <see cref="date"/> is the start of the countdown, or the end of infinite lives.</summary>
    public sealed class LivesSave : ISaveObject
    {
        public int livesCount;
        public bool infiniteLives;
        public long dateBinary;
        [Stored] private bool firstTime = true;
        /// <summary>How long the running infinite lives were granted for when they last began or grew; 0 in older saves.</summary>
        public long infiniteGrantedTicks;

        public DateTime date;

        public bool FirstTime => firstTime;

        public void Flush() => dateBinary = GameClock.ToBinary(date);

        /// <summary>First start, or the stored values read back, damage repaired (each kind logged once), lives due counted.</summary>
        public void Init(LivesData data, DateTime now)
        {
            if (firstTime)
            {
                firstTime = false;
                livesCount = data.maxLivesCount;
                infiniteLives = false;
                date = now;
                return;
            }

            if (!GameClock.TryFromBinary(dateBinary, out date))
            {
                Log.Warning("[Lives]: The stored lives time " + dateBinary + " is no moment; it starts from now.");
                date = now;
            }
            if (livesCount < 0 || livesCount > data.maxLivesCount)
            {
                int fixedCount = Math.Clamp(livesCount, 0, data.maxLivesCount);
                Log.Warning("[Lives]: The stored lives count " + livesCount + " is out of range; it is set to " + fixedCount + ".");
                livesCount = fixedCount;
            }
            if (infiniteLives)
            {
                // never more left than was granted, whatever the clock did since
                long longestTicks = TimeSpan.FromMinutes(data.longestInfiniteLivesMinutes).Ticks;
                long granted = infiniteGrantedTicks > 0 && infiniteGrantedTicks < longestTicks ? infiniteGrantedTicks : longestTicks;
                var latest = GameClock.Add(now, new TimeSpan(granted));
                if (date > latest)
                {
                    Log.Warning("[Lives]: The stored end of infinite lives lies beyond what was granted; it is cut to " + GameClock.FormatSpan(new TimeSpan(granted)) + " from now.");
                    date = latest;
                }
                livesCount = data.maxLivesCount;
                if (now < date) return;
                // they ended while the game was closed
                infiniteLives = false;
                date = now;
            }
            else if (date > now)
            {
                Log.Warning("[Lives]: The stored countdown start lies ahead of now; the countdown starts from now.");
                date = now;
            }

            CatchUp(data, now);
        }

        /// <summary>
        /// Adds every life whose whole step has passed; the remainder stays counted from the advanced start. True
        /// when the count changed. Infinite lives end in their own routine (or at the start), not here.
        /// </summary>
        public bool CatchUp(LivesData data, DateTime now)
        {
            if (livesCount >= data.maxLivesCount) return false;
            // the clock policy keeps now from going back; a start ahead of now can only be damage
            if (date > now) date = now;

            long step = TimeSpan.TicksPerSecond * data.oneLifeRestorationDuration;
            long due = (now - date).Ticks / step;
            int add = (int)Math.Min(due, data.maxLivesCount - livesCount);
            livesCount += add;
            date = livesCount >= data.maxLivesCount ? now : date + new TimeSpan(add * step);
            return add > 0;
        }
    }

    private static readonly WaitForSeconds Tick = new(0.25f);

    private static LivesManager? instance;
    private static LivesSave? save;
    private static LivesData? activeData;
    private static Routine? livesCoroutine;
    private static bool livesCoroutineIsInfinite;
    private static readonly List<LivesIndicator> indicators = new();
    private static readonly List<AddLivesPanel> addLivesPanels = new();
    // the countdown the displays show now, so a panel that opens mid-second shows it at once; negative: none
    private static TimeSpan shownDuration = TimeSpan.MinValue;

    // Authored.
    public LivesData data = new();

    public static LivesManager? Instance => instance;

    /// <summary>The settings in force: the started manager's, else the defaults.</summary>
    public static LivesData Data => activeData ??= new LivesData();

    internal static bool IsStarted => save != null;

    public static int Lives
    {
        get => save?.livesCount ?? 0;
        set => SetLifes(value);
    }

    public static DateTime LivesDate
    {
        get => save?.date ?? default;
        set
        {
            if (save != null) save.date = value;
        }
    }

    public static bool IsMaxLives => Lives == Data.maxLivesCount;

    internal static bool IsInfinite => save?.infiniteLives ?? false;

    /// <summary>The routine now running: regeneration, infinite lives, or none.</summary>
    internal static bool IsRegenerating => livesCoroutine != null && livesCoroutine.IsRunning && !livesCoroutineIsInfinite;

    // a countdown runs and the displays have been given its time: a routine writes it in its first step, and
    // every way a routine ends or stops clears it
    private static bool IsCounting => shownDuration != TimeSpan.MinValue;

    protected override void OnStart()
    {
        instance = this;
        data.Validate("lives settings");
        activeData = data;
        save = SaveController.GetSaveObject<LivesSave>(SaveName);
        if (save == null) return;
        save.Init(data, GameClock.UtcNow);

        for (int i = 0; i < indicators.Count; i++) SetUp(indicators[i]);
        // the repaired count reaches every display and the file at once
        SetLifes(save.livesCount);

        // at full lives the regeneration routine shows "FULL!" in its first step and ends there
        StartRoutine(save.infiniteLives);
        Strings.LanguageChanged += OnLanguageChanged;
    }

    // a countdown is written again within the second; the full text only when the lives change
    private void OnLanguageChanged()
    {
        if (instance == this && save != null && shownDuration == TimeSpan.MinValue) ShowFull();
    }

    protected override void OnDestroyed()
    {
        Strings.LanguageChanged -= OnLanguageChanged;
        if (instance == this) UnloadStatic();
    }

    public static void UnloadStatic()
    {
        if (livesCoroutine != null) World.StopRoutine(livesCoroutine);
        livesCoroutine = null;
        livesCoroutineIsInfinite = false;
        instance = null;
        save = null;
        activeData = null;
        indicators.Clear();
        addLivesPanels.Clear();
        shownDuration = TimeSpan.MinValue;
    }

    /// <summary>Sets the count (a life change: the save is marked) and refreshes every display.</summary>
    public static void SetLifes(int value)
    {
        if (save == null)
        {
            Log.Error("[Lives]: Lives can't change before the lives manager has started.");
            return;
        }
        save.livesCount = Math.Clamp(value, 0, Data.maxLivesCount);
        SaveController.SaveAtOnce();
        for (int i = 0; i < indicators.Count; i++)
        {
            indicators[i].SetLivesCount(save.livesCount);
            indicators[i].SetInfinite(save.infiniteLives);
        }
        for (int i = 0; i < addLivesPanels.Count; i++) addLivesPanels[i].SetLivesCount(save.livesCount);
    }

    /// <summary>One life less (none during infinite lives); a countdown starts from now unless one is running.</summary>
    public static void RemoveLife()
    {
        if (save == null)
        {
            Log.Error("[Lives]: A life can't be taken before the lives manager has started.");
            return;
        }
        if (save.infiniteLives) return;
        SetLifes(Lives - 1);
        if (!IsRegenerating)
        {
            save.date = GameClock.UtcNow;
            StartRoutine(false);
        }
    }

    /// <summary>One life more, up to the maximum; the countdown is not touched.</summary>
    public static void AddLife()
    {
        if (save == null)
        {
            Log.Error("[Lives]: A life can't be given before the lives manager has started.");
            return;
        }
        if (Lives < Data.maxLivesCount) SetLifes(Lives + 1);
    }

    /// <summary>Infinite lives for a duration in seconds; a running period that ends later keeps its end.</summary>
    public static void StartInfiniteLives(float duration)
    {
        if (instance == null)
        {
            Log.Error(InfiniteBeforeStart);
            return;
        }
        instance.InfiniteLives(duration);
    }

    private const string InfiniteBeforeStart = "[Lives]: Infinite lives can't start before the lives manager has started.";

    public void InfiniteLives(float duration)
    {
        // a manager whose save could not be had has not started
        if (save == null)
        {
            Log.Error(InfiniteBeforeStart);
            return;
        }
        if (!(duration > 0f) || float.IsInfinity(duration))
        {
            Log.Error("[Lives]: Infinite lives need a positive duration, not " + duration + ".");
            return;
        }
        var now = GameClock.UtcNow;
        double longest = Data.longestInfiniteLivesMinutes * 60.0;
        var end = GameClock.Add(now, TimeSpan.FromSeconds(Math.Min(duration, longest)));
        if (!save.infiniteLives || end > save.date) save.date = end;
        save.infiniteGrantedTicks = (save.date - now).Ticks;
        save.infiniteLives = true;
        SetLifes(Data.maxLivesCount);
        StartRoutine(true);
    }

    public static void AddLifeDev() => AddLife();

    public static void RemoveLifeDev() => RemoveLife();

    public static void AddIndicator(LivesIndicator indicator)
    {
        if (indicators.Contains(indicator)) return;
        indicators.Add(indicator);
        if (save != null) SetUp(indicator);
    }

    public static void RemoveIndicator(LivesIndicator indicator) => indicators.Remove(indicator);

    public static void AddPanel(AddLivesPanel panel)
    {
        if (addLivesPanels.Contains(panel)) return;
        addLivesPanels.Add(panel);
        if (save != null)
        {
            panel.SetLivesCount(save.livesCount);
            if (!IsCounting)
            {
                panel.SetTime(Strings.Text(Data.fullText));
                return;
            }
            Span<char> buffer = stackalloc char[LivesData.MaxDurationLength];
            panel.SetTime(buffer[..Data.FormatDuration(shownDuration, buffer)]);
        }
    }

    public static void RemovePanel(AddLivesPanel panel) => addLivesPanels.Remove(panel);

    private static void SetUp(LivesIndicator indicator)
    {
        indicator.Init(Data);
        indicator.SetLivesCount(Lives);
        indicator.SetInfinite(IsInfinite);
        // one that comes mid-countdown (a page opening) shows the time at once, not its built "FULL!" until the
        // next second; with no countdown the lives are full and the count has written "FULL!"
        if (IsCounting) indicator.SetDuration(shownDuration);
    }

    // One routine at a time: starting one stops the other.
    private static void StartRoutine(bool infinite)
    {
        if (instance == null) return;
        if (livesCoroutine != null) World.StopRoutine(livesCoroutine);
        livesCoroutineIsInfinite = infinite;
        livesCoroutine = null;
        var routine = instance.StartRoutine(infinite ? instance.InfiniteLivesCoroutine() : instance.LivesCoroutine());
        // a routine that ended in its first step has already cleared the handle
        if (routine.IsRunning) livesCoroutine = routine;
    }

    public IEnumerator LivesCoroutine()
    {
        long lastShownSecond = long.MinValue;
        while (save != null)
        {
            var now = GameClock.UtcNow;
            if (save.CatchUp(Data, now)) SetLifes(save.livesCount);
            if (save.livesCount >= Data.maxLivesCount)
            {
                ShowFull();
                livesCoroutine = null;
                yield break;
            }
            var remaining = TimeSpan.FromSeconds(Data.oneLifeRestorationDuration) - (now - save.date);
            ShowDuration(remaining, ref lastShownSecond);
            yield return Tick;
        }
    }

    public IEnumerator InfiniteLivesCoroutine()
    {
        long lastShownSecond = long.MinValue;
        while (save != null)
        {
            var now = GameClock.UtcNow;
            if (now < save.date)
            {
                ShowDuration(save.date - now, ref lastShownSecond);
                yield return Tick;
                continue;
            }
            save.infiniteLives = false;
            save.date = now;
            SetLifes(Data.maxLivesCount);
            ShowFull();
            livesCoroutine = null;
            yield break;
        }
    }

    // Texts change once a second, not every tick.
    private static void ShowDuration(TimeSpan remaining, ref long lastShownSecond)
    {
        long second = (long)Math.Ceiling(remaining.TotalSeconds - 1e-9);
        if (second == lastShownSecond) return;
        lastShownSecond = second;
        var shown = TimeSpan.FromSeconds(second);
        shownDuration = shown;
        for (int i = 0; i < indicators.Count; i++) indicators[i].SetDuration(shown);
        if (addLivesPanels.Count == 0) return;
        Span<char> buffer = stackalloc char[LivesData.MaxDurationLength];
        var text = buffer[..Data.FormatDuration(shown, buffer)];
        for (int i = 0; i < addLivesPanels.Count; i++) addLivesPanels[i].SetTime(text);
    }

    private static void ShowFull()
    {
        shownDuration = TimeSpan.MinValue;
        for (int i = 0; i < indicators.Count; i++) indicators[i].FullText();
        for (int i = 0; i < addLivesPanels.Count; i++) addLivesPanels[i].SetTime(Strings.Text(Data.fullText));
    }
}
