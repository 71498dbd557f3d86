/*
 * Plays a given number of level runs with the bot, split over a range of seeds, and prints each
 * seed's figures and faults, then a total. The arguments are read first, and one that is not
 * understood ends with exit code 2 before anything is played. After play the exit code is 0 when
 * the total holds no faults and 1 otherwise.
 */
using System.Diagnostics;
using Vantrel.Tests.Bot;

// dotnet run --project tools/GameBot -- --runs 1000 --seeds 1-10
int runs = 1000;
int firstSeed = 1, lastSeed = 10;
bool trace = false;
bool powerUps = true;
string? dataDir = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out int r) && r > 0) runs = r;
    else if (args[i] == "--trace") trace = true;
    else if (args[i] == "--no-power-ups") powerUps = false;
    else if (args[i] == "--data-dir" && i + 1 < args.Length) dataDir = Path.GetFullPath(args[++i]);
    else if (args[i] == "--seeds" && i + 1 < args.Length)
    {
        var parts = args[++i].Split('-');
        if (!int.TryParse(parts[0], out firstSeed)) { Console.Error.WriteLine("--seeds takes N or N-M"); return 2; }
        // A lone number, or a second part that does not parse, means one seed; "7-3" is turned
        // round to 3-7 below.
        lastSeed = parts.Length > 1 && int.TryParse(parts[1], out int last) ? last : firstSeed;
        if (lastSeed < firstSeed) (firstSeed, lastSeed) = (lastSeed, firstSeed);
    }
    else
    {
        Console.Error.WriteLine("usage: GameBot [--runs N] [--seeds N-M] [--trace] [--no-power-ups] [--data-dir DIR]   (level runs shared out over the seeds; --trace prints every step and its log lines; --data-dir plays one seed in DIR and keeps it, for the desktop to open)");
        return 2;
    }
}

if (dataDir != null) lastSeed = firstSeed;
int seeds = lastSeed - firstSeed + 1;
var total = new BotReport();
var watch = Stopwatch.StartNew();
for (int s = 0; s < seeds; s++)
{
    int seed = firstSeed + s;
    // The remainder goes to the first seeds: 1000 runs over 3 seeds give 334, 333 and 333. With
    // fewer runs than seeds the later ones get 0 and are skipped.
    int share = runs / seeds + (s < runs % seeds ? 1 : 0);
    if (share == 0) continue;
    using var bot = new GameBot(seed, dataDir);
    bot.UsePowerUps = powerUps;
    if (trace) bot.Trace = line => Console.WriteLine("  " + seed + ": " + line);
    var report = bot.Play(share);
    Console.WriteLine("seed " + seed + ": " + report.Figures());
    foreach (var fault in report.Faults) Console.WriteLine("  " + fault);
    total.Add(report);
}
Console.WriteLine("all: " + total.Figures() + " in " + watch.Elapsed.TotalSeconds.ToString("0") + " s");
return total.Faults.Count == 0 ? 0 : 1;
