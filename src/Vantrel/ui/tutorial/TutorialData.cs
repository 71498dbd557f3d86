/*
 * Holds the tutorial's wording and look as public fields whose initialisers are the defaults. Load
 * replaces the whole object with the record read from the data file, or falls back to a fresh one.
 * DisableColor turns the raw number list into a colour on each read, so a bad list shows up there
 * and not at load time.
 */
namespace Vantrel;

/// <summary>The first-level tutorial's texts, the grey of tiles not yet to be tapped and the pointer's size (data/tutorial.json).</summary>
internal sealed class TutorialData
{
    public const string FileName = "tutorial.json";
    private const string LogPrefix = "[Tutorial]: ";

    public float[] tileDisableColor = { 0.45f, 0.45f, 0.5f, 1f };
    public float pointerSize = 190f;
    public string skipLabel = "SKIP";
    public string firstStepTitle = "Welcome";
    public string firstStepMessage = "Clear the game field";
    public string secondStepTitle = "Great";
    public string secondStepMessage = "Let's merge 3 other tiles";
    public string thirdStepTitle = "Unlock tile";
    public string thirdStepMessage = "On the lower layer";
    public string fourthStepTitle = "Great";
    public string fourthStepMessage = "";
    public string fifthStepTitle = "Use a hint";
    public string fifthStepMessage = "If you get stuck";
    public string sixthStepTitle = "Shuffle";
    public string sixthStepMessage = "If it's impossible to make more moves";
    public string seventhStepTitle = "Great!";
    public string seventhStepMessage = "Let's finish the level!";
    public string eighthStepTitle = "Undo";
    public string eighthStepMessage = "If you did the wrong move";
    public string ninthStepTitle = "Great!";
    public string ninthStepMessage = "Complete the level to continue";
    public string finishTitle = "Good job!";

    public static TutorialData Load() => DataFile.ReadRecord(FileName, LogPrefix, GameJson.Default.TutorialData) ?? new TutorialData();

    public Color DisableColor
    {
        get
        {
            var c = tileDisableColor;
            // Three numbers give an opaque colour: 0.2, 0.3, 0.4 becomes alpha 1. A null list
            // fails the pattern too and takes the error path.
            if (c is { Length: 3 or 4 }) return new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f);
            Log.Error(LogPrefix + "tileDisableColor is not a list of 3 or 4 numbers; the default grey is used.");
            // The fresh object carries the four-number initialiser, so this second call returns at
            // once; that initialiser must keep 3 or 4 entries or the getter would recurse without
            // end.
            return new TutorialData().DisableColor;
        }
    }
}
