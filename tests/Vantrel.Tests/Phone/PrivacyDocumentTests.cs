/*
 * Checks which document Privacy opens by replacing both App openers with ones that write to a
 * single list, so file paths and web addresses are compared in the same way. The publisher's
 * documentHost makes the choice: as shipped it leads to the data folder, a web address gets the
 * file name appended, and an unusable folder leads to a warning and no call. The openers are
 * static, so Dispose replaces them again.
 */
using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

public sealed class PrivacyDocumentTests : PhoneTestGame
{
    private readonly List<string> opened = new();

    public PrivacyDocumentTests()
    {
        // Returning true reports the document as opened; otherwise Privacy could take the call for
        // a failure.
        App.DocumentOpener = path => { opened.Add(path); return true; };
        App.UrlOpener = url => { opened.Add(url); return true; };
    }

    public override void Dispose()
    {
        App.DocumentOpener = _ => false;
        App.UrlOpener = _ => false;
        base.Dispose();
    }

    [Fact]
    public void The_shipped_documents_open_from_the_data_folder_in_both_languages()
    {
        Privacy.OpenPrivacy();
        Privacy.OpenUserAgreement();
        Privacy.OpenPrivacy(english: true);
        Privacy.OpenUserAgreement(english: true);

        string root = Path.GetFullPath(Assets.DataRoot);
        Assert.Equal(new[] { "privacy-zh.txt", "user-agreement-zh.txt", "privacy-en.txt", "user-agreement-en.txt" },
            opened.Select(Path.GetFileName));
        Assert.All(opened, p => Assert.StartsWith(Path.Combine(root, "documents"), p));
        // More than 200 bytes, so an empty or stub file in the data folder fails the test.
        Assert.All(opened, p => Assert.True(new FileInfo(p).Length > 200));
        Assert.Contains("隐私政策", File.ReadAllText(opened[0]));
    }

    [Fact]
    public void A_web_host_gets_the_documents_paths()
    {
        // The host ends in a slash and the expected address still has just one before the file
        // name.
        Publisher.documentHost = "https://docs.example.com/";
        Privacy.OpenPrivacy();
        Privacy.OpenUserAgreement();

        Assert.Equal(new[] { "https://docs.example.com/privacy-zh.txt", "https://docs.example.com/user-agreement-zh.txt" }, opened);
    }

    [Theory]
    [InlineData("../..")]
    [InlineData("/etc")]
    [InlineData("missing-folder")]
    public void A_host_outside_the_data_folder_or_without_the_file_opens_nothing(string host)
    {
        // The cases are a path that climbs out, an absolute path and a folder without the file;
        // each must be refused before the opener is called.
        Publisher.documentHost = host;
        Privacy.OpenPrivacy();

        Assert.Empty(opened);
        Assert.True(log.ContainsStart(LogLevel.Warning, "[Privacy]: /privacy-zh.txt could not be opened."));
    }
}
