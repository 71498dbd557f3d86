namespace Vantrel.Tests.Save;

public enum TestMood
{
    Calm = 0,
    Busy = 3,
}

public sealed class TestRecord
{
    public int Kind;
    public float Volume;
}

/// <summary>A save object with one field of every stored shape, and members that must stay out of the text.</summary>
public sealed class TestSave : ISaveObject
{
    public int Count = 7;
    [Stored] private bool firstTime = true;
    public long Stamp;
    public TestMood Mood = TestMood.Busy;
    public string? Title = "start";
    public int[]? Numbers;
    public TestRecord[]? Records;
    public float Ratio = 0.5f;
    public DateTime Date;
    private int secret = 9;
    public readonly int Fixed = 1;

    public int Flushes { get; private set; }

    public bool FirstTime
    {
        get => firstTime;
        set => firstTime = value;
    }

    public int Secret => secret;

    public int Doubled => Count * 2;

    public void Flush()
    {
        Flushes++;
        Stamp = Date.ToBinary();
        secret++;
    }
}

public sealed class CounterSave : ISaveObject
{
    public int Value;

    public void Flush() { }
}

/// <summary>Holds a value the text form cannot take.</summary>
public sealed class UnwritableSave : ISaveObject
{
    public Type? Kind = typeof(int);

    public void Flush() { }
}
