namespace Vantrel;

/// <summary>The languages of the string table; the value is what settings.json keeps under "language".</summary>
public enum GameLanguage
{
    English = 0,
    Chinese = 1,
}
