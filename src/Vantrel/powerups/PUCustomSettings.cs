namespace Vantrel;

/// <summary>Settings of a power-up whose button carries a caption.</summary>
public abstract class PUCustomSettings : PUSettings
{
    public string title = "";
}
