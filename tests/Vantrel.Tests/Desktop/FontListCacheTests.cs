/*
 * Runs the font list cache against a temporary folder that each test creates and deletes for
 * itself. One test writes a listing under a mark and reads it back under equal and different
 * marks; the other changes a small folder tree step by step and compares the mark after each step
 * with the one before.
 */
using Vantrel.Desktop;

namespace Vantrel.Tests;

/// <summary>The kept font list stands in for the font search only while no font folder has changed.</summary>
public sealed class FontListCacheTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantrel-fonts-" + Guid.NewGuid().ToString("N"));

    public FontListCacheTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private const string Listing = "DejaVu Sans\tBook\t/usr/share/fonts/DejaVuSans.ttf\t0\n";

    [Fact]
    public void A_kept_listing_is_read_back_only_under_the_mark_it_was_kept_with()
    {
        string file = Path.Combine(root, FontListCache.FileName);
        Assert.Null(FontListCache.Read(file, "a=1;"));

        FontListCache.Write(file, "a=1;", Listing);
        Assert.Equal(Listing, FontListCache.Read(file, "a=1;"));
        Assert.Null(FontListCache.Read(file, "a=2;"));
        // A mark that merely begins with the kept one is refused too, so the whole mark has to
        // match.
        Assert.Null(FontListCache.Read(file, "a=1;b=1;"));

        File.WriteAllText(file, Listing); // not a kept list: no mark line of ours
        Assert.Null(FontListCache.Read(file, "a=1;"));
    }

    [Fact]
    public void The_mark_changes_when_a_font_folder_or_one_two_levels_inside_it_changes()
    {
        string fonts = Path.Combine(root, "fonts"), family = Path.Combine(fonts, "truetype"), faces = Path.Combine(family, "dejavu");
        string later = Path.Combine(root, "user-fonts");
        Directory.CreateDirectory(faces);
        // The old time is set after the tree exists, because creating a subfolder touches its
        // parent's write time. Any later change then differs clearly from 2020, even on a coarse
        // file clock.
        var old = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        foreach (var dir in new[] { fonts, family, faces }) Directory.SetLastWriteTimeUtc(dir, old);
        // The second folder does not exist yet, so Mark must accept a missing folder, and its
        // creation at the end must change the mark.
        var folders = new[] { fonts, later };
        string before = FontListCache.Mark(folders);
        Assert.Equal(before, FontListCache.Mark(folders));

        File.WriteAllText(Path.Combine(faces, "Extra.ttf"), "");
        string faceAdded = FontListCache.Mark(folders);
        Assert.NotEqual(before, faceAdded);

        Directory.CreateDirectory(Path.Combine(fonts, "opentype"));
        string familyAdded = FontListCache.Mark(folders);
        Assert.NotEqual(faceAdded, familyAdded);

        Directory.CreateDirectory(later);
        Assert.NotEqual(familyAdded, FontListCache.Mark(folders));
    }
}
