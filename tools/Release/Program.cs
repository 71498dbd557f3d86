/*
 * Checks a finished bundle archive, checks a Windows program, or builds releases, depending on the
 * arguments. The build takes each requested system in turn through Run for the publish,
 * Layouts.Lay for the folder and Layouts.Pack for the archive, then checks the osx and win
 * results. The first publish or check that fails ends the whole run with exit code 1, and
 * arguments it does not understand end it with 64. Publish and stage folders sit under the output
 * folder, one subfolder per system, beside the archives.
 */
using System.Diagnostics;
using Release;

// Builds the release of every system from this machine: each one published ahead-of-time compiled and
// self-contained, laid out as its system wants it and archived, with the sizes told.
// Usage: dotnet run --project tools/Release [-- --out DIR] [--rid RID ...] | --check-bundle ZIP RID | --check-windows EXE
if (args.Length == 3 && args[0] == "--check-bundle")
{
    var problems = BundleCheck.ProblemsInZip(args[1], args[2]);
    foreach (var p in problems) Console.Error.WriteLine(args[1] + ": " + p);
    Console.WriteLine(problems.Count == 0 ? args[1] + ": the bundle is right" : args[1] + ": " + problems.Count + " problems");
    return problems.Count == 0 ? 0 : 1;
}

if (args.Length == 2 && args[0] == "--check-windows")
{
    var problems = WindowsCheck.Problems(args[1]);
    foreach (var p in problems) Console.Error.WriteLine(p);
    Console.WriteLine(problems.Count == 0 ? args[1] + ": a window program with its icon" : args[1] + ": " + problems.Count + " problems");
    return problems.Count == 0 ? 0 : 1;
}

string root = FindRepoRoot();
string outDir = Path.Combine(root, "release");
var rids = new List<string>();
// Taking a value with ++i also steps past it, so the loop next sees an option. An --out with
// nothing after it, or a --rid that Layouts.Systems does not list, falls through to the usage
// text.
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length) outDir = Path.GetFullPath(args[++i]);
    else if (args[i] == "--rid" && i + 1 < args.Length && Layouts.Systems.Contains(args[i + 1])) rids.Add(args[++i]);
    else
    {
        Console.Error.WriteLine("usage: Release [--out DIR] [--rid " + string.Join("|", Layouts.Systems) + "]... | --check-bundle ZIP RID");
        return 64;
    }
}
if (rids.Count == 0) rids.AddRange(Layouts.Systems);
Directory.CreateDirectory(outDir);

var made = new List<(string Archive, long Bytes, TimeSpan Took)>();
foreach (var rid in rids)
{
    var clock = Stopwatch.StartNew();
    string publish = Path.Combine(outDir, "publish", rid);
    // Lay copies whatever the publish folder holds, so files left by an interrupted run would end
    // up in the archive.
    if (Directory.Exists(publish)) Directory.Delete(publish, recursive: true);
    Console.WriteLine("release: publishing " + rid + " ...");
    int code = Run("dotnet", "publish", Path.Combine(root, "src", "Vantrel.Desktop"), "-c", "Release", "-r", rid, "-o", publish, "-nologo", "-v", "quiet");
    if (code != 0)
    {
        Console.Error.WriteLine("release: the publish for " + rid + " failed (exit " + code + ")");
        return 1;
    }
    string top = Layouts.Lay(rid, publish, Path.Combine(root, "data", "icons"), Path.Combine(outDir, "stage", rid));
    Directory.Delete(publish, recursive: true); // laid out in stage/ now
    string archive = Path.Combine(outDir, Layouts.ArchiveName(rid));
    Layouts.Pack(rid, top, archive);
    // The bundle is read back from its zip, but the Windows program is read from the stage folder,
    // which must therefore still exist here.
    if (rid.StartsWith("osx", StringComparison.Ordinal) || rid.StartsWith("win", StringComparison.Ordinal))
    {
        var problems = rid.StartsWith("osx", StringComparison.Ordinal)
            ? BundleCheck.ProblemsInZip(archive, rid)
            : WindowsCheck.Problems(Path.Combine(top, Layouts.Name + ".exe"));
        foreach (var p in problems) Console.Error.WriteLine("release: " + Path.GetFileName(archive) + ": " + p);
        if (problems.Count > 0) return 1;
    }
    made.Add((archive, new FileInfo(archive).Length, clock.Elapsed));
}
string publishes = Path.Combine(outDir, "publish");
// Stays when it still holds another system's folder, such as one left by a failed publish.
if (Directory.Exists(publishes) && !Directory.EnumerateFileSystemEntries(publishes).Any()) Directory.Delete(publishes);
Console.WriteLine();
foreach (var (archive, bytes, took) in made)
    Console.WriteLine($"{Path.GetFileName(archive),-28} {bytes / 1048576.0,7:F1} MB   ({took.TotalSeconds:F0} s)");
Console.WriteLine("release: " + made.Count + " archives in " + outDir);
return 0;

static int Run(string file, params string[] arguments)
{
    var psi = new ProcessStartInfo(file) { UseShellExecute = false };
    // ArgumentList passes each item as one argument, so a path with spaces needs no quoting.
    foreach (var a in arguments) psi.ArgumentList.Add(a);
    using var p = Process.Start(psi)!;
    p.WaitForExit();
    return p.ExitCode;
}

static string FindRepoRoot()
{
    // Climbs from the current directory to the drive's root first, then from the program's own
    // folder; the nearest folder holding Vantrel.slnx wins.
    foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
    {
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vantrel.slnx"))) return d.FullName;
    }
    throw new InvalidOperationException("run from inside the repository");
}
