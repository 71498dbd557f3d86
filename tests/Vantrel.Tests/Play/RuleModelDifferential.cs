/*
 * Run deals the sequences out over the given levels and hands each to PlayOne, which loads the
 * level, builds a BoardState from the same deal, and then makes one move on both sides and calls
 * Compare, until the level ends or a fault turns up. Faults travel upward as text, with null for
 * agreement. Picks and power-up choices draw from one Random shared by all sequences, so a
 * sequence depends on the draws before it and cannot be replayed by its number alone. The real
 * side is read through statics such as LevelController and DockBehavior, which must belong to the
 * game passed in.
 */
namespace Vantrel.Tests;

/// <summary>
/// Plays random pick sequences on the rule model and on the real level side by side: the model picks one of its
/// pickable tiles, the real tile at that cell is tapped on the screen, and once the dock has come to rest both must
/// show the same tiles standing and pickable, the same effects (ice stages too), the same dock row, and the same
/// win or loss. Returns the first disagreement of each sequence (none when they agree).
/// </summary>
internal static class RuleModelDifferential
{
    public sealed class Result
    {
        public int Sequences;
        /// <summary>
        /// Counted before the real tap is checked, so a pick the real level refuses is included.
        /// </summary>
        public int Picks;
        public int Wins;
        public int Losses;
        /// <summary>
        /// Counts the turns on which both sides gave the same answer, including those where both
        /// declined to act.
        /// </summary>
        public int PowerUps;
        public readonly List<string> Disagreements = new();
    }

    /// <summary>Hears every step, for following a disagreement.</summary>
    public static Action<string>? Trace { get; set; }

    /// <summary>
    /// Needs at least one level when sequences is above zero, since the level is found by a
    /// remainder. A fault ends only its own sequence; the next one loads its level afresh.
    /// </summary>
    public static Result Run(PlayTestGame game, int[] levels, int sequences, int seed, bool withPowerUps = true)
    {
        var result = new Result();
        var random = new Random(seed);
        // a coarse frame keeps the flights short; the dock's rules do not read the clock
        game.Host.FrameDelta = 1f / 20f;
        for (int s = 0; s < sequences; s++)
        {
            // Levels are taken in rotation: with 10 levels and 60 sequences each is played six
            // times, and sequence 13 plays the entry at index 3.
            int levelIndex = levels[s % levels.Length];
            Trace?.Invoke("== sequence " + s + ", level " + levelIndex);
            string? fault = PlayOne(game, levelIndex, random, result, withPowerUps);
            result.Sequences++;
            if (fault != null) result.Disagreements.Add("sequence " + s + ", level " + levelIndex + ": " + fault);
        }
        return result;
    }

    /// <summary>
    /// Gives null when both sides agreed up to a win or loss, otherwise the text of the first
    /// fault. The model moves at once while the real level needs frames, so each turn moves both,
    /// waits for the dock, and only then compares.
    /// </summary>
    private static string? PlayOne(PlayTestGame game, int levelIndex, Random random, Result result, bool withPowerUps)
    {
        game.LoadLevel(levelIndex);
        var board = LevelController.LevelRepresentation!;
        var deal = board.Deal;
        if (deal == null) return "the board was not built from a deal";
        // Built from the board's own deal, so both sides start from the same tiles without the
        // model having to repeat the level's random draws.
        var model = new BoardState(deal);
        // Compared before any move, so that a wrong start is not blamed on the first step.
        string? fault = Compare(board, model, "after the deal");
        if (fault != null) return fault;
        // The game outlives the sequence, so its counters are remembered here and an end is
        // recognised as a change from them.
        int wins = game.Wins, losses = game.Losses;
        var pickable = new List<int>();
        // A power-up turn uses up a step just as a pick does.
        for (int step = 0; step < 1000; step++)
        {
            pickable.Clear();
            for (int c = 0; c < deal.Shape.Count; c++)
                if (model.IsPickable(c)) pickable.Add(c);
            if (pickable.Count == 0) return model.IsWon || model.IsLost ? null : "nothing can be picked and the level is neither won nor lost";
            // About one turn in eight goes to a power-up. With power-ups off no number is drawn
            // here, so the same seed then leads to other picks.
            if (withPowerUps && random.Next(8) == 0)
            {
                var type = (PUType)random.Next(4);
                string? used = UsePowerUp(game, model, type, random);
                if (used != null) return "step " + step + ": " + used;
                result.PowerUps++;
            }
            else
            {
                int cell = Choose(model, pickable, random);
                var tile = LevelController.GetTile(deal.Shape.Position(cell));
                if (tile == null) return "step " + step + ": no real tile at " + deal.Shape.Position(cell);
                // Traced before either side moves, because the tap can change both the effect and
                // the dock.
                Trace?.Invoke("step " + step + " tap " + deal.Shape.Position(cell) + " " + model.EffectOf(cell) + " dock before " + PlayTestGame.DockKinds());
                model.Tap(cell);
                result.Picks++;
                game.Tap(tile);
                // A refused tap is reported here with its cell; the model has already moved, so a
                // later comparison would show only the consequences.
                if (!tile.IsSubmitted) return "step " + step + ": the tap on " + deal.Shape.Position(cell) + " did not pick it";
            }
            // The dock could still look quiet right after the move, so some frames pass before the
            // rest test below. That test also accepts a win or loss, since the dock need not
            // settle once the level has ended.
            game.Host.Step(2);
            if (!game.Host.StepUntil(() => (PlayTestGame.DockIsQuiet() && !LevelController.IsBusy && LevelController.ReturningTilesCount == 0) ||
                                           game.Wins != wins || game.Losses != losses, 400))
                return "step " + step + ": the dock never came to rest; dock " + PlayTestGame.DockKinds();
            game.Host.Step(2);
            bool realWon = game.Wins != wins, realLost = game.Losses != losses;
            // Both flags must match, so past this point a real win or loss is also the model's.
            // That is why the counting below looks at the real side only, and why a finished board
            // is not compared any further.
            if (realWon != model.IsWon || realLost != model.IsLost)
                return "step " + step + ": real " + (realWon ? "won" : realLost ? "lost" : "plays on") + ", model " +
                       (model.IsWon ? "won" : model.IsLost ? "lost" : "plays on") + "; dock " + PlayTestGame.DockKinds();
            if (realWon)
            {
                result.Wins++;
                return null;
            }
            if (realLost)
            {
                result.Losses++;
                return null;
            }
            if (Trace != null)
            {
                var sb = new System.Text.StringBuilder("   ice:");
                for (int c = 0; c < deal.Shape.Count; c++)
                {
                    var t = LevelController.GetTile(deal.Shape.Position(c));
                    // A cell is listed when either side has ice there, so one-sided ice shows up;
                    // -1 marks the side without it, as in "real 1 model -1".
                    if (t?.Effect is IceTileEffect ie || model.EffectOf(c) == TileEffectType.Ice)
                        sb.Append(' ').Append(deal.Shape.Position(c)).Append(" real ").Append((t?.Effect as IceTileEffect)?.Stage ?? -1).Append(" model ").Append(model.EffectOf(c) == TileEffectType.Ice ? model.IceStage(c) : -1).Append(" unc ").Append(t?.IsClickable).Append('/').Append(model.IsUncovered(c));
                }
                Trace(sb.ToString());
            }
            fault = Compare(board, model, "step " + step);
            if (fault != null) return fault;
        }
        return "no end after 1000 picks";
    }

    /// <summary>
    /// Call it only when the dock is at rest, as tiles in flight would read as differences. The
    /// checks run from single cells to the board's list, the dock and the board read back, so the
    /// first text returned names the most local difference, and later checks may rely on earlier
    /// ones.
    /// </summary>
    private static string? Compare(LevelRepresentation board, BoardState model, string when)
    {
        var shape = model.Shape;
        var kinds = board.DealtKinds;
        for (int c = 0; c < shape.Count; c++)
        {
            var p = shape.Position(c);
            var tile = LevelController.GetTile(p);
            if ((tile != null) != model.IsOnBoard(c)) return when + ": " + p + " real " + (tile != null) + ", model " + model.IsOnBoard(c);
            if (tile == null) continue;
            // The model stores a kind as an index into the dealt kinds while the real tile holds
            // the kind object, so the index is resolved and identity compared.
            if (!ReferenceEquals(tile.TileData, kinds[model.Kind(c)])) return when + ": kind differs at " + p;
            bool realPickable = !tile.IsSubmitted && tile.IsClickable && (tile.Effect == null || tile.Effect.IsClickAllowed());
            // Worked out from cover and effect rather than taken from model.IsPickable, which
            // PlayOne uses to choose its picks.
            bool modelPickable = model.IsUncovered(c) && IsFree(model, c);
            if (realPickable != modelPickable)
                return when + ": pickable at " + p + " real " + realPickable + " (" + (tile.Effect?.EffectType ?? TileEffectType.None) + ", uncovered " + tile.IsClickable +
                       "), model " + modelPickable + " (" + model.EffectOf(c) + " stage " + model.IceStage(c) + ", uncovered " + model.IsUncovered(c) + ")";
            if (tile.IsClickable != model.IsUncovered(c)) return when + ": uncovered at " + p + " real " + tile.IsClickable;
            var realEffect = tile.Effect?.EffectType ?? TileEffectType.None;
            if (realEffect != model.EffectOf(c)) return when + ": effect at " + p + " real " + realEffect + ", model " + model.EffectOf(c);
            if (tile.Effect is IceTileEffect ice && ice.Stage != model.IceStage(c)) return when + ": ice stage at " + p + " real " + ice.Stage + ", model " + model.IceStage(c);
            if (tile.Effect is LinkedTileEffect link)
            {
                // The link effect names both of its ends, and this tile may be either, so the
                // partner is the end that is not this tile.
                var other = ReferenceEquals(link.linkedTile, tile) ? link.secondLinkedTile : link.linkedTile;
                if (other == null || shape.IndexOf(other.ElementPosition) != model.Partner(c)) return when + ": link partner at " + p;
                // Which end counts as first must agree too, not only who is linked to whom.
                if (ReferenceEquals(link.linkedTile, tile) != model.IsLinkFirst(c)) return when + ": link's first tile at " + p;
            }
        }
        var list = board.Tiles;
        int clickable = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsClickable) clickable++;
        if (clickable != model.UncoveredCount) return when + ": uncovered tiles real " + clickable + ", model " + model.UncoveredCount;
        // Equal lengths are settled first so that the loop below can ask the model for each
        // position. The order itself is compared: the same tiles in another order count as a
        // disagreement.
        if (list.Count != model.OrderCount) return when + ": the board's list holds " + list.Count + ", the model's " + model.OrderCount;
        for (int i = 0; i < list.Count; i++)
            if (shape.IndexOf(list[i].ElementPosition) != model.OrderAt(i)) return when + ": the board's list differs at " + i;
        var row = new System.Text.StringBuilder();
        // Each docked tile becomes a letter from its kind's index, 0 giving A and 2 giving C, to
        // match the text of DockKinds.
        for (int i = 0; i < model.DockCount; i++) row.Append((char)('A' + kinds[model.Kind(model.DockAt(i))].index));
        // Only trailing underscores are cut, because the model's row ends at its last tile. An
        // underscore between two tiles stays and shows as a difference.
        string real = PlayTestGame.DockKinds().TrimEnd('_');
        if (real != row.ToString()) return when + ": dock real " + real + ", model " + row;
        // the bots read the live board back into the model: it must give the model's own position
        var mirror = BoardMirror.Read();
        if (mirror == null) return when + ": the board could not be read back";
        if (mirror.DockCount != model.DockCount || mirror.Capacity != model.Capacity)
            return when + ": the dock read back holds " + mirror.DockCount + " of " + mirror.Capacity + ", the model " + model.DockCount + " of " + model.Capacity;
        for (int c = 0; c < shape.Count; c++)
        {
            // For a cell that is empty on both sides only its absence is compared; kind, effect
            // and ice stage matter only while a tile stands there.
            if (mirror.IsOnBoard(c) != model.IsOnBoard(c) || (model.IsOnBoard(c) && (mirror.Kind(c) != model.Kind(c) || mirror.EffectOf(c) != model.EffectOf(c) || mirror.IceStage(c) != model.IceStage(c))))
                return when + ": the board read back differs at " + shape.Position(c);
        }
        // Checked after the cells, so that a difference which has a place is reported with it
        // rather than as a bare hash mismatch.
        if (mirror.Hash != model.Hash) return when + ": the board read back hashes otherwise than the model";
        for (int i = 0; i < model.DockCount; i++)
            if (mirror.DockAt(i) != model.DockAt(i)) return when + ": the dock read back differs at " + i;
        return null;
    }

    // mostly a kind the dock already holds, so that sequences go deep enough to meet crates, ice and the end
    private static int Choose(BoardState model, List<int> pickable, Random random)
    {
        // Seven turns in ten look for a kind already in the dock; the rest, and turns where no
        // pickable tile has such a kind, pick evenly among all. The list must not be empty, which
        // PlayOne ensures.
        if (random.Next(10) < 7)
        {
            int best = -1, bestCount = 0;
            for (int i = 0; i < pickable.Count; i++)
            {
                int n = model.DockKindCount(model.Kind(pickable[i]));
                // Starting from 0, a kind absent from the dock can never win. Ties are settled by
                // a coin toss: with counts 1, 2, 2 the second tile replaces the first, and the
                // third replaces the second half of the time.
                if (n > bestCount || (n == bestCount && n > 0 && random.Next(2) == 0))
                {
                    best = pickable[i];
                    bestCount = n;
                }
            }
            if (best >= 0) return best;
        }
        return pickable[random.Next(pickable.Count)];
    }

    // The real power-up and the model's, on the same draws of the process random.
    private static string? UsePowerUp(PlayTestGame game, BoardState model, PUType type, Random random)
    {
        // One seed is drawn and set before each side acts. Without the second seeding the model
        // would continue from wherever the real power-up left the random, and a hint or shuffle
        // would differ for no fault of the rules.
        int seed = random.Next();
        PUController.AddPowerUp(type, 1);
        Rand.Seed(seed);
        bool real = PUController.UsePowerUp(type);
        Rand.Seed(seed);
        bool modelled = type switch
        {
            PUType.Undo => model.Undo(1) > 0,
            PUType.Hint => model.Hint(ProcessRandom.Instance),
            PUType.Shuffle => model.Shuffle(ProcessRandom.Instance),
            _ => model.AddExtraSlot(),
        };
        Trace?.Invoke("power-up " + type + " real " + real + " model " + modelled + " dock " + PlayTestGame.DockKinds());
        // Both sides declining is agreement, not a fault.
        if (real != modelled) return type + " acted in the " + (real ? "real level" : "model") + " only";
        // the eighth slot waits for a three still leaving the row
        if (type == PUType.ExtraSlot && real && !game.Host.StepUntil(() => RealSlots() >= 8, 240)) return "the extra slot never came";
        return null;
    }

    /// <summary>
    /// Temporary slots are left out, so the wait for the extra slot ends only when eight lasting
    /// ones exist.
    /// </summary>
    private static int RealSlots()
    {
        int n = 0;
        var slots = DockBehavior.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (!slots[i].isTemp) n++;
        return n;
    }

    /// <summary>
    /// Looks at the effect alone; the caller tests the tile's own cover. Crates and ice bar a pick
    /// outright, a link needs its partner uncovered as well, and other effects do not hinder it.
    /// </summary>
    private static bool IsFree(BoardState model, int c)
    {
        var e = model.EffectOf(c);
        if (e == TileEffectType.Crate || e == TileEffectType.Ice) return false;
        if (e == TileEffectType.Link) return model.IsUncovered(model.Partner(c));
        return true;
    }
}
