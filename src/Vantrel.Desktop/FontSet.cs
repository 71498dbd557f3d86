using System.Diagnostics;
using Raylib_cs;

namespace Vantrel.Desktop;

/// <summary>The system font found through fontconfig: a rounded sans if there is one, else DejaVu Sans, else raylib's own.</summary>
public sealed class FontSet : IDisposable
{
    private static readonly string[] Preferred = { "Quicksand", "Comfortaa", "Nunito", "DejaVu Sans" };
    private const int BakeSize = 96;

    private bool ownsRegular;
    private bool ownsBold;

    public Font Regular { get; private set; }

    public Font Bold { get; private set; }

    public string Description { get; private set; } = "built-in";

    public static FontSet Load()
    {
        var set = new FontSet();
        int[] codepoints = BuildCodepoints();
        string? regular = null, bold = null, family = null;
        foreach (var name in Preferred)
        {
            var found = Match(name, false);
            if (found == null) continue;
            regular = found.Value.file;
            family = found.Value.family;
            bold = Match(name, true)?.file ?? regular;
            break;
        }
        if (regular != null)
        {
            var r = Raylib.LoadFontEx(regular, BakeSize, codepoints, codepoints.Length);
            if (r.Texture.Id != 0)
            {
                set.Regular = r;
                set.ownsRegular = true;
                Raylib.SetTextureFilter(r.Texture, TextureFilter.Bilinear);
                set.Description = family + " (" + regular + ")";
            }
            if (bold != null)
            {
                var b = Raylib.LoadFontEx(bold, BakeSize, codepoints, codepoints.Length);
                if (b.Texture.Id != 0)
                {
                    set.Bold = b;
                    set.ownsBold = true;
                    Raylib.SetTextureFilter(b.Texture, TextureFilter.Bilinear);
                }
            }
        }
        if (!set.ownsRegular) set.Regular = Raylib.GetFontDefault();
        if (!set.ownsBold) set.Bold = set.Regular;
        return set;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        foreach (char c in "×∞•…–—’“”€£¥©®°±²³µ·¼½¾ÀÁÂÄÇÈÉÊËÌÍÎÏÑÒÓÔÖÙÚÛÜßàáâäçèéêëìíîïñòóôöùúûüÿ←→↑↓★☆♥✓") list.Add(c);
        return list.ToArray();
    }

    /// <summary>Asks fontconfig for a family; only an exact family match counts (fc-match always answers something).</summary>
    private static (string file, string family)? Match(string family, bool bold)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}\n%{file}");
            psi.ArgumentList.Add(bold ? family + ":bold" : family);
            using var p = Process.Start(psi);
            if (p == null) return null;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (lines.Length < 2) return null;
            var families = lines[0].Split(',');
            foreach (var f in families)
                if (string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase) && File.Exists(lines[1]))
                    return (lines[1], family);
            return null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    public void Dispose()
    {
        if (ownsBold && Bold.Texture.Id != Regular.Texture.Id) Raylib.UnloadFont(Bold);
        if (ownsRegular) Raylib.UnloadFont(Regular);
        ownsBold = ownsRegular = false;
    }
}
