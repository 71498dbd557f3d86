/*
 * Checks how LevelDatabase picks tile kinds, levels past the end and backgrounds, and how it
 * derives a level's difficulty. The databases are small and built in memory, with each kind's
 * index set to its array position so that results compare as plain numbers. Methods that draw at
 * random run in a fresh world and are called many times, with every result held against the
 * allowed set or range. The background and hash tests involve no draw and start no world.
 */
namespace Vantrel.Tests;

public class LevelDatabaseTests
{
    /// <summary>
    /// Makes the given number of levels without layers, all with the same limit on kinds, and one
    /// kind per entry of availableFrom, which holds the level index at which that kind opens.
    /// </summary>
    private static LevelDatabase Database(int levels, int[] availableFrom, int elementsPerLevel = 8)
    {
        var database = new LevelDatabase
        {
            levels = new LevelData[levels],
            tiles = new TileData[availableFrom.Length],
        };
        for (int i = 0; i < levels; i++) database.levels[i] = new LevelData { elementsPerLevel = elementsPerLevel };
        for (int i = 0; i < availableFrom.Length; i++) database.tiles[i] = new TileData { availableFromLevel = availableFrom[i], index = i };
        return database;
    }

    /// <summary>
    /// A limit of 0 is raised to one kind, so a level can never be left without tiles to show. Kind
    /// 2 opens at level 2 and must not be the one picked for level 0.
    /// </summary>
    [Fact]
    public void No_kinds_allowed_gives_one_available_kind()
    {
        FreshGame.Start();
        var database = Database(3, new[] { 0, 0, 2, 0 }, elementsPerLevel: 0);
        for (int attempt = 0; attempt < 20; attempt++)
        {
            var kinds = database.AvailableForLevel(0);
            Assert.Single(kinds);
            Assert.True(kinds[0].availableFromLevel <= 0);
        }
    }

    [Fact]
    public void More_kinds_allowed_than_exist_gives_all_available_in_database_order()
    {
        FreshGame.Start();
        // At level 1 all but kind 2 are open, which makes four. That is below the limit of 10, so
        // nothing is drawn and the order stays 0, 1, 3, 4.
        var database = Database(3, new[] { 0, 1, 2, 0, 1 }, elementsPerLevel: 10);
        var kinds = database.AvailableForLevel(1);
        Assert.Equal(new[] { 0, 1, 3, 4 }, Array.ConvertAll(kinds, k => k.index));
        // Looking up by level object must agree with looking up by index.
        Assert.Equal(kinds.Length, database.AvailableForLevel(database.levels[1]).Length);
    }

    [Fact]
    public void Fewer_kinds_allowed_draws_distinct_unlocked_kinds()
    {
        FreshGame.Start();
        // Kind 6 opens at level 5, so level 2 draws three out of the other six.
        var database = Database(6, new[] { 0, 0, 0, 0, 0, 0, 5 }, elementsPerLevel: 3);
        var seen = new HashSet<int>();
        for (int attempt = 0; attempt < 40; attempt++)
        {
            var kinds = database.AvailableForLevel(2);
            Assert.Equal(3, kinds.Length);
            Assert.Equal(3, new HashSet<TileData>(kinds).Count);
            foreach (var k in kinds)
            {
                Assert.NotEqual(6, k.index);
                seen.Add(k.index);
            }
        }
        Assert.Equal(6, seen.Count); // the shuffle reaches every unlocked kind
    }

    [Fact]
    public void Level_not_in_the_database_uses_the_first_levels_kinds()
    {
        FreshGame.Start();
        var database = Database(2, new[] { 0, 1 }, elementsPerLevel: 10);
        // A level object that is not in the array is treated as index 0, where kind 1 is still
        // locked, leaving one kind.
        Assert.Single(database.AvailableForLevel(new LevelData { elementsPerLevel = 10 }));
    }

    /// <summary>
    /// Index 5 lies inside the ten levels and is returned unchanged. Index 12 lies past the end:
    /// with the last argument true the given last level, 2, is kept; with false the result may be
    /// the flagged level 7 or that same 2.
    /// </summary>
    [Fact]
    public void Random_level_index()
    {
        FreshGame.Start();
        var database = Database(10, new[] { 0 });
        database.levels[7].useInRandomizer = true;

        Assert.Equal(5, database.GetRandomLevelIndex(5, 2, false));
        Assert.Equal(2, database.GetRandomLevelIndex(12, 2, true));
        for (int i = 0; i < 50; i++)
        {
            int r = database.GetRandomLevelIndex(12, 2, false);
            Assert.True(r == 2 || r == 7, "drew " + r);
        }
    }

    /// <summary>
    /// Nothing is flagged and -1 is no usable last level, yet the call must still return, and with
    /// an index inside the array.
    /// </summary>
    [Fact]
    public void Random_level_index_ends_without_flagged_level_or_valid_last_level()
    {
        FreshGame.Start();
        var database = Database(4, new[] { 0 });
        int r = database.GetRandomLevelIndex(9, -1, false);
        Assert.InRange(r, 0, 3);
    }

    /// <summary>
    /// M is the argument plus one, the number of the reached level counted from 1. An entry opens
    /// when M equals its availableFromLevel: 7 gives 8 and opens the second, 16 gives 17 and does
    /// not yet open the third.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]   // M = 1: first unlocked, second (from 8) not yet
    [InlineData(6, 0)]
    [InlineData(7, 1)]   // M = 8
    [InlineData(16, 1)]
    [InlineData(17, 2)]  // M = 18: the last entry
    [InlineData(400, 2)]
    public void Last_available_background(int maxReachedLevelIndex, int expected)
    {
        var database = new LevelDatabase
        {
            backgroundData = new[]
            {
                new BackgroundData { availableFromLevel = 0 },
                new BackgroundData { availableFromLevel = 8 },
                new BackgroundData { availableFromLevel = 18 },
            },
        };
        Assert.Same(database.backgroundData[expected], database.GetLastAvailableBackgroundData(maxReachedLevelIndex));
    }

    /// <summary>
    /// Both an untouched database and one whose only entry opens later give null, so callers must
    /// handle having no background.
    /// </summary>
    [Fact]
    public void No_background_when_none_is_available()
    {
        Assert.Null(new LevelDatabase().GetLastAvailableBackgroundData(3));
        var single = new LevelDatabase { backgroundData = new[] { new BackgroundData { availableFromLevel = 5 } } };
        Assert.Null(single.GetLastAvailableBackgroundData(0));
    }

    /// <summary>
    /// The expected hashes fit (collectionID + 1) * index: 2 * 3 and 3 * 2 are both 6, and index 0
    /// gives 0. Two kinds may therefore share a hash while staying unequal.
    /// </summary>
    [Fact]
    public void Kinds_are_compared_by_identity_and_hashed_by_collection_and_index()
    {
        var a = new TileData { collectionID = 1, index = 3 };
        var b = new TileData { collectionID = 2, index = 2 };
        Assert.Equal(6, a.GetHashCode());
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(b));
        Assert.Equal(0, new TileData { collectionID = 4, index = 0 }.GetHashCode());
    }

    /// <summary>
    /// The cases fit the lower of two bands, one from the sets and one from the layers. For
    /// example, 45 sets reach the top band with 5 layers, but 4 layers hold them to 2.4 to 3.2.
    /// </summary>
    [Theory]
    [InlineData(10, 2, 1.0f, 1.7f)]
    [InlineData(25, 5, 2.0f, 2.4f)]
    [InlineData(50, 3, 2.0f, 2.4f)]
    [InlineData(35, 6, 2.4f, 3.2f)]
    [InlineData(45, 5, 3.0f, 4.0f)]
    // At each band's edges: 20, 30 and 40 sets start the next band; 2, 3 and 4 layers keep the lower one.
    [InlineData(10, 5, 1.0f, 1.7f)]
    [InlineData(20, 3, 2.0f, 2.4f)]
    [InlineData(25, 2, 1.0f, 1.7f)]
    [InlineData(30, 5, 2.4f, 3.2f)]
    [InlineData(40, 5, 3.0f, 4.0f)]
    [InlineData(45, 4, 2.4f, 3.2f)]
    public void Authoring_difficulty_depends_on_size_and_layers(int sets, int layers, float min, float max)
    {
        FreshGame.Start();
        // The value is drawn at random inside its band, so one call would prove little. The small
        // margins absorb float rounding.
        for (int i = 0; i < 30; i++)
        {
            float d = LevelDatabase.GetDifficulty(sets, layers);
            Assert.InRange(d, min - 1e-4f, max + 1e-4f);
            Assert.Equal(MathF.Round(d * 10f), d * 10f, 3); // one decimal
        }
    }

    [Fact]
    public void Adjusting_difficulty_sets_kinds_per_level()
    {
        FreshGame.Start();
        var level = BoardFixture.Level(new[] { "........." }, new[] { "oooooooooooooooooooooooooooooo" }); // 10 sets, 2 layers
        var database = new LevelDatabase { levels = new[] { level } };
        // Writes the result into the level objects themselves. The lowest quotient, 10 / 1.7 =
        // 5.88, has to end up as 6, not be cut to 5.
        database.AdjustLevelsDifficulty();
        // d in [1.0, 1.7] → 10 / d between 5.9 and 10.
        Assert.InRange(level.elementsPerLevel, 6, 10);
    }
}
