namespace Vantrel;

/// <summary>Settings of a power-up whose button carries a caption.</summary>
internal abstract class PUCustomSettings : PUSettings
{
    public string title = "";
}
