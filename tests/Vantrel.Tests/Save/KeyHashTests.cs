/*
 * Pins the number that SaveController.GetHash makes from a name, because that number, not the
 * name, is what a save object is stored and found under. The tests cover known values, the end of
 * hashing at a zero character, and the result that two names with one hash are given the same
 * object.
 */
namespace Vantrel.Tests.Save;

public class KeyHashTests : SaveTestGame
{
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("abc", 1099313834)]
    [InlineData("level", 1594891052)]
    public void HashOfKnownNames(string name, int hash) => Assert.Equal(hash, SaveController.GetHash(name));

    [Theory]
    [InlineData("a", "a\0b", true)]
    [InlineData("ab", "ab\0\0zz", true)]
    [InlineData("abc", "ab\0", false)]
    [InlineData("a", "a\u0001", false)]
    public void HashStopsAtTheFirstZeroUnit(string first, string second, bool same) =>
        Assert.Equal(same, SaveController.GetHash(first) == SaveController.GetHash(second));

    [Fact]
    public void TwoNamesWithOneHashShareTheirObject()
    {
        var (first, second) = FindCollision();
        Assert.NotEqual(first, second);
        SaveController.InitClear(0f);

        var a = SaveController.GetSaveObject<CounterSave>(first);
        var b = SaveController.GetSaveObject<CounterSave>(second);

        Assert.Same(a, b);
    }

    /// <summary>Two different four-letter names with the same key, found by a birthday search.</summary>
    private static (string, string) FindCollision()
    {
        var seen = new Dictionary<int, string>();
        var chars = new char[4];
        for (int n = 0; ; n++)
        {
            int v = n;
            for (int i = 0; i < 4; i++)
            {
                // Writes n in base 90, lowest digit first, counting up from '!': n = 91 gives the
                // digits 1, 1, 0, 0. Names repeat only after 90^4 steps, so a hash seen before
                // that belongs to a different name.
                chars[i] = (char)('!' + v % 90);
                v /= 90;
            }
            var name = new string(chars);
            int hash = SaveController.GetHash(name);
            if (seen.TryGetValue(hash, out var other)) return (other, name);
            seen.Add(hash, name);
        }
    }
}
