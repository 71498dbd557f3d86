/*
 * Holds the level designs in play order and turns a level index of zero or more into the design
 * that Builder builds. Indexes within the list use their own entry, and higher ones cycle through
 * a fixed stretch of it, so the sequence has no end. On the way the counts of special tiles are
 * adjusted to the first levels given by Vantrel.DesignedCurve. The result is a new LevelDesign,
 * which Builder.Build turns into layers of tiles before Effects places the special ones. Nothing
 * here is random or changes shared state: an index gives the same design on each call.
 */
namespace LevelGen;

/// <summary>
/// The level list in play order. Every fifth level (4, 9, 14, ...) is a breather: smaller and
/// with fewer kinds than its neighbours. Each special tile is introduced on a gentle level of its
/// own before it is mixed with the others: unknown at 8, crate at 14, ice at 20, link at 26.
/// Up rules: E = rests on four tiles, A = on every tile it overlaps (edges may hang out),
/// R3 / R2 = on at least three / two; after the colon, the pattern the layer is cut to.
/// </summary>
public static class Levels
{
    /// <summary>
    /// The position in the array is the level index, so inserting or moving an entry shifts the
    /// breathers and the levels where special tiles start. The entries set Target, so Builder
    /// ignores Up and tries 3^(Layers - 1) mixes of support rules, 243 piles for six layers.
    /// Targets are multiples of three because Builder brings the tile count to one; another number
    /// could not be met exactly. UpMasks runs bottom-up from the layer above Base, and a null or
    /// missing item leaves that layer uncut. Pattern names are plain strings, looked up only when a
    /// layer is painted.
    /// </summary>
    public static readonly LevelDesign[] All =
    [
        // 0-4
        new() { Note = "little house", EvenW = 5, EvenH = 4, Base = "house", Layers = 2, Target = 15 },
        new() { Note = "heart", EvenW = 5, EvenH = 5, Base = "heart5", Layers = 2, Target = 18, UpMasks = ["checker"] },
        new() { Note = "tulip", EvenW = 5, EvenH = 6, Base = "tulip", Layers = 2, Target = 24 },
        new() { Note = "mushroom", EvenW = 6, EvenH = 5, Base = "mushroom6", Layers = 3, Target = 27 },
        new() { Note = "four-leaf clover", EvenW = 5, EvenH = 5, Base = "clover5", Layers = 2, Target = 21 },
        // 5-9
        new() { Note = "butterfly", EvenW = 6, EvenH = 5, OddBigger = true, Base = "butterfly6", Layers = 3, Target = 33 },
        new() { Note = "cat face", EvenW = 6, EvenH = 5, OddBigger = true, Base = "cat6", Layers = 3, Target = 36 },
        new() { Note = "fish", EvenW = 8, EvenH = 5, OddBigger = true, Base = "fish8", Layers = 3, Target = 39 },
        new() { Note = "crescent moon", EvenW = 6, EvenH = 6, OddBigger = true, Base = "moon6", Layers = 3, Target = 36, Unknown = 2 },
        new() { Note = "sunburst", EvenW = 6, EvenH = 6, Base = "sun6", Layers = 2, Target = 27, UpMasks = ["checker"], Unknown = 2 },
        // 10-14
        new() { Note = "fir tree", EvenW = 8, EvenH = 9, Base = "tree", Layers = 3, Target = 45, Unknown = 3, Randomizer = true },
        new() { Note = "step pyramid", EvenW = 5, EvenH = 5, Base = "all", Layers = 4, Target = 48, Unknown = 2 },
        new() { Note = "diamond", EvenW = 7, EvenH = 7, Base = "diamond", Layers = 4, Target = 54, Unknown = 4 },
        new() { Note = "crown", EvenW = 7, EvenH = 6, Base = "crown", Layers = 3, Target = 57, Unknown = 2, Randomizer = true },
        new() { Note = "checkerboard", EvenW = 5, EvenH = 5, Base = "all", Layers = 2, Target = 36, UpMasks = ["checker"], Crate = 2 },
        // 15-19
        new() { Note = "flower", EvenW = 8, EvenH = 8, Base = "flower", Layers = 4, Target = 60, Unknown = 2, Crate = 2 },
        new() { Note = "rocket", EvenW = 6, EvenH = 7, Base = "rocket+", Layers = 4, Target = 63, Crate = 4, Randomizer = true },
        new() { Note = "spiral", EvenW = 6, EvenH = 6, Base = "all", Layers = 3, Target = 66, UpMasks = [null, "spiral"], Unknown = 2, Crate = 2 },
        new() { Note = "owl", EvenW = 7, EvenH = 8, Base = "owl+", Layers = 4, Target = 72, Unknown = 2, Crate = 2 },
        new() { Note = "nested rings", EvenW = 6, EvenH = 6, Base = "rings", Layers = 3, Target = 48, UpMasks = [null, "rings2"], Crate = 2, Randomizer = true },
        // 20-24
        new() { Note = "snowflake", EvenW = 7, EvenH = 7, Base = "disc", Layers = 3, Target = 54, UpMasks = ["xcross", "plus"], Ice = 2 },
        new() { Note = "turtle", EvenW = 8, EvenH = 7, Base = "turtle+", Layers = 4, Target = 75, Unknown = 2, Crate = 2 },
        new() { Note = "cottage", EvenW = 8, EvenH = 8, Base = "house+", Layers = 4, Target = 78, UpMasks = ["house+"], Unknown = 2, Crate = 2, Ice = 2, Randomizer = true },
        new() { Note = "anchor", EvenW = 9, EvenH = 9, OddBigger = true, Base = "anchor", Layers = 4, Target = 81, Crate = 2, Ice = 2 },
        new() { Note = "clover patch", EvenW = 7, EvenH = 7, Base = "clover", Layers = 2, Target = 57, UpMasks = ["plus"], Unknown = 2 },
        // 25-29
        new() { Note = "bell", EvenW = 8, EvenH = 8, Base = "bell", Layers = 5, Target = 87, Unknown = 2, Crate = 2, Ice = 2, Randomizer = true },
        new() { Note = "kite", EvenW = 7, EvenH = 9, Base = "kite", Layers = 3, Target = 60, Link = 2 },
        new() { Note = "castle", EvenW = 7, EvenH = 7, Base = "castle+", Layers = 5, Target = 90, Unknown = 2, Crate = 2, Link = 2 },
        new() { Note = "heart pile", EvenW = 9, EvenH = 8, Base = "heart+", Layers = 5, Target = 96, UpMasks = ["heart+"], Unknown = 2, Ice = 2, Link = 2, Randomizer = true },
        new() { Note = "arrows", EvenW = 8, EvenH = 7, Base = "arrowup", Layers = 3, Target = 66, UpMasks = [null, "stripesV"], Crate = 2, Link = 2 },
        // 30-34
        new() { Note = "blooming flower", EvenW = 8, EvenH = 8, Base = "flower+", Layers = 5, Target = 99, UpMasks = ["flower+"], Unknown = 2, Crate = 2, Ice = 2, Link = 2 },
        new() { Note = "cupcake", EvenW = 8, EvenH = 8, Base = "cupcake", Layers = 5, Target = 102, UpMasks = ["cupcake+"], Unknown = 2, Crate = 2, Ice = 2, Link = 2, Randomizer = true },
        new() { Note = "old key", EvenW = 9, EvenH = 5, OddBigger = true, Base = "key", Layers = 5, Target = 105, Unknown = 2, Crate = 2, Link = 2 },
        new() { Note = "hourglass", EvenW = 8, EvenH = 8, Base = "hourglass", Layers = 5, Target = 108, UpMasks = ["hourglass+"], Unknown = 2, Ice = 2, Link = 2 },
        new() { Note = "waves", EvenW = 7, EvenH = 6, Base = "all", Layers = 3, Target = 75, UpMasks = ["waves"], Crate = 2, Ice = 2, Randomizer = true },
        // 35-39
        new() { Note = "grand butterfly", EvenW = 9, EvenH = 8, Base = "butterfly+", Layers = 5, Target = 114, UpMasks = ["butterfly+"], Unknown = 2, Crate = 2, Ice = 2, Link = 2 },
        new() { Note = "cat portrait", EvenW = 9, EvenH = 8, Base = "cat+", Layers = 6, Target = 117, UpMasks = ["cat+"], Unknown = 4, Crate = 2, Link = 2 },
        new() { Note = "star", EvenW = 9, EvenH = 8, Base = "star+", Layers = 5, Target = 120, UpMasks = ["star+"], Unknown = 2, Crate = 2, Ice = 2, Link = 2, Randomizer = true },
        new() { Note = "temple", EvenW = 10, EvenH = 8, Base = "temple", Layers = 6, Target = 123, Unknown = 2, Crate = 2, Ice = 2, Link = 2 },
        new() { Note = "checker tower", EvenW = 6, EvenH = 6, Base = "all", Layers = 4, Target = 84, UpMasks = [null, "checker"], Crate = 2, Link = 2 },
        // 40-44
        new() { Note = "great owl", EvenW = 9, EvenH = 9, Base = "owl+", Layers = 6, Target = 126, UpMasks = ["owl+"], Unknown = 2, Crate = 2, Ice = 2, Link = 2, Randomizer = true },
        new() { Note = "sailing ship", EvenW = 10, EvenH = 9, Base = "ship+", Layers = 6, Target = 129, UpMasks = ["ship+"], Unknown = 2, Crate = 2, Ice = 2, Link = 2 },
        new() { Note = "fortress", EvenW = 8, EvenH = 9, Base = "castle+", Layers = 6, Target = 132, UpMasks = ["castle+"], Unknown = 2, Crate = 4, Ice = 2, Link = 2 },
        new() { Note = "great tree", EvenW = 9, EvenH = 10, Base = "tree+", Layers = 6, Target = 138, UpMasks = ["tree+"], Unknown = 4, Crate = 2, Ice = 2, Link = 2, Randomizer = true },
        new() { Note = "target rings", EvenW = 6, EvenH = 6, Base = "all", Layers = 4, Target = 84, UpMasks = ["rings"], Ice = 2, Link = 2 },
        // 45-49
        new() { Note = "spiral galaxy", EvenW = 8, EvenH = 8, Base = "disc", Layers = 6, Target = 141, UpMasks = [null, null, "spiral"], Unknown = 2, Crate = 2, Ice = 2, Link = 2 },
        new() { Note = "dragonfly", EvenW = 10, EvenH = 9, Base = "dragonfly+", Layers = 6, Target = 144, UpMasks = ["dragonfly+"], Unknown = 2, Crate = 2, Ice = 2, Link = 2, Randomizer = true },
        new() { Note = "grand pyramid", EvenW = 9, EvenH = 9, Base = "diamond", Layers = 6, Target = 150, Unknown = 4, Crate = 4, Ice = 2, Link = 2 },
    ];

    /// <summary>
    /// The answer comes from the curve, not from the list, so the smaller entries at 4, 9, 14 and
    /// so on have to stay at the positions the curve treats as breathers.
    /// </summary>
    public static bool IsBreather(int index) => Vantrel.DesignedCurve.IsBreather(index);

    /// <summary>
    /// Suffixes for the note, indexed by round. Round 0 is the list itself and adds nothing; the
    /// leading space separates the numeral from the picture's name.
    /// </summary>
    private static readonly string[] Rounds = ["", " II", " III", " IV", " V", " VI", " VII"];

    /// <summary>
    /// The design of level <paramref name="index"/>: the list above, then its pictures from level 10 on again
    /// (35 of them, so a breather stays a breather). Special tiles keep to the curve's
    /// plan: none before its first level, which is a breather where it is the only new thing.
    /// </summary>
    public static LevelDesign For(int index)
    {
        // The repeated stretch is entries 10 to 44. Span has to be a multiple of five to keep the
        // breather rhythm, and the list needs at least From + Span = 45 entries, or the lookup
        // below would run past its end.
        const int From = 10, Span = 35;
        // With 48 entries, index 48 starts round 1 and index 83 starts round 2. Counting from the
        // end of the list, not from From, makes a round exactly one pass over the 35 pictures, so
        // no note occurs twice within it.
        int round = index < All.Length ? 0 : 1 + (index - All.Length) / Span;
        // Index 48 gives 10 + 38 % 35 = 13, the crown, and index 49 gives 14, the checkerboard.
        // The repeats thus start in the middle of the stretch, at the entry whose place in the
        // group of five matches the index.
        LevelDesign d = index < All.Length ? All[index] : All[From + (index - From) % Span];
        // Gives zero before the first level, at least two on it, and the entry's own count after
        // it. With first = 14 and count = 0, index 13 gives 0, index 14 gives 2 and index 15 gives
        // 0 again. The raised count must still fit the pile, since Effects throws when it runs out
        // of room.
        int FirstFor(int first, int count) => index < first ? 0 : index == first ? Math.Max(2, count) : count;
        int unknown = FirstFor(Vantrel.DesignedCurve.FirstUnknown, d.Unknown);
        int crate = FirstFor(Vantrel.DesignedCurve.FirstCrate, d.Crate);
        int ice = FirstFor(Vantrel.DesignedCurve.FirstIce, d.Ice);
        int link = FirstFor(Vantrel.DesignedCurve.FirstLink, d.Link);
        // These three lines must follow the calls above, whose results they overwrite. On an
        // introduction level they drop the kinds that come later in the order unknown, crate, ice,
        // link, while kinds introduced earlier keep their counts.
        if (index == Vantrel.DesignedCurve.FirstUnknown) crate = ice = link = 0;
        if (index == Vantrel.DesignedCurve.FirstCrate) ice = link = 0;
        if (index == Vantrel.DesignedCurve.FirstIce) link = 0;
        // The entry is copied because its properties are init-only and later rounds read it again.
        // A property added to LevelDesign has to be copied here too, otherwise an optional one
        // silently falls back to its default. Up and UpMasks are still the entry's own arrays, so
        // callers must not write to them. From round 7 on, which starts at index 258, the suffix
        // stays at the last numeral and notes begin to repeat.
        return new LevelDesign
        {
            Note = d.Note + Rounds[Math.Min(round, Rounds.Length - 1)],
            EvenW = d.EvenW,
            EvenH = d.EvenH,
            OddBigger = d.OddBigger,
            Base = d.Base,
            Up = d.Up,
            Target = d.Target,
            Layers = d.Layers,
            UpMasks = d.UpMasks,
            Kinds = d.Kinds,
            Unknown = unknown,
            Crate = crate,
            Ice = ice,
            Link = link,
            Randomizer = d.Randomizer,
            FixFromTop = d.FixFromTop,
            Max = d.Max,
        };
    }
}
