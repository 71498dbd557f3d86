/*
 * Checks pools through their copies: how they are named, reused, capped, reparented and destroyed,
 * and how a pool's name is held in the static PoolManager. Constructing a Pool already registers
 * it, so the tests look it up by name without a separate call. Because that registry is shared
 * static state, the tests reset it with KitWorld.Start; the format test makes a bare HeadlessHost
 * instead. Refusals show up as logged errors and null results, so a LogCapture has to be open
 * before the call that is expected to log.
 */
namespace Vantrel.Tests.Kit;

public class PoolTests
{
    /// <summary>
    /// The factory builds a new object under whatever parent the pool passes in. The template's
    /// name also becomes the pool's name when the Pool constructor gets none, which is why the
    /// lookups for "Coin" succeed.
    /// </summary>
    private static Template CoinTemplate(string name = "Coin") =>
        new(name, parent =>
        {
            var obj = new SceneObject(name, parent);
            obj.AddComponent<SpriteRenderer>();
            return obj;
        });

    [Fact]
    public void The_first_copy_is_named_e0_and_a_deactivated_copy_is_reused()
    {
        KitWorld.Start();
        var pool = new Pool(CoinTemplate());

        var first = pool.GetPooledObject();
        Assert.NotNull(first);
        Assert.Equal("Coin e0", first!.Name);
        Assert.True(first.ActiveSelf);
        Assert.NotNull(first.GetComponent<SpriteRenderer>());

        var second = pool.GetPooledObject();
        Assert.Equal("Coin e1", second!.Name);

        // Being inactive is what marks a copy as free. The next request finds this one, switches
        // it on again and leaves the count at 2 instead of building e2.
        first.SetActive(false);
        Assert.Same(first, pool.GetPooledObject());
        Assert.True(first.ActiveSelf);
        Assert.Equal(2, pool.PooledObjects.Count);
        Assert.True(PoolManager.HasPool("Coin"));
        Assert.Same(pool, PoolManager.GetPoolByName("Coin"));
    }

    [Fact]
    public void Copies_go_under_the_container()
    {
        KitWorld.Start();
        var container = new SceneObject("Coins");
        // An explicit pool name wins over the template's, so the copies are called "Flying e0"
        // although the factory names its objects "Coin".
        var pool = new Pool(CoinTemplate(), "Flying", container.Transform);
        var obj = pool.GetPooledObject()!;
        Assert.Equal("Flying e0", obj.Name);
        Assert.Same(container.Transform, obj.Transform.Parent);
        Assert.Same(container.Transform, pool.ObjectsContainer);
    }

    [Fact]
    public void A_capped_pool_hands_out_nothing_when_all_its_copies_are_busy()
    {
        KitWorld.Start();
        var pool = new Pool(CoinTemplate(), "Capped", null, capSize: true, maxSize: 2);
        var a = pool.GetPooledObject();
        var b = pool.GetPooledObject();
        Assert.NotNull(a);
        Assert.NotNull(b);
        // With both copies active and the cap at 2, the request gives null and the list does not
        // grow; callers of a capped pool must handle null.
        Assert.Null(pool.GetPooledObject());
        Assert.Equal(2, pool.PooledObjects.Count);

        b!.SetActive(false);
        Assert.Same(b, pool.GetPooledObject());
    }

    /// <summary>
    /// The name belongs to the pool that registered first. The loser is still a constructed object,
    /// but it stays out of the registry and cannot supply copies.
    /// </summary>
    [Fact]
    public void A_second_pool_of_a_taken_name_stays_unregistered()
    {
        KitWorld.Start();
        using var log = new LogCapture();
        var first = new Pool(CoinTemplate(), "Tile_apple_0");
        var second = new Pool(CoinTemplate(), "Tile_apple_0");
        const string error = "[Pool]: Pool initialization failed. A pool with the name 'Tile_apple_0' already exists in the PoolManager. Please use a unique name for each pool to avoid conflicts.";

        Assert.True(log.Contains(LogLevel.Error, error));
        Assert.Same(first, PoolManager.GetPoolByName("Tile_apple_0"));
        Assert.Single(PoolManager.Pools);

        // A later use retries the registration, fails again and hands out nothing.
        log.Clear();
        Assert.Null(second.GetPooledObject());
        Assert.True(log.Contains(LogLevel.Error, error));

        // Destroying the unregistered one leaves the owner of the name alone.
        PoolManager.DestroyPool(second);
        Assert.Same(first, PoolManager.GetPoolByName("Tile_apple_0"));
    }

    [Fact]
    public void DestroyPool_destroys_the_copies_and_frees_the_name()
    {
        var host = KitWorld.Start();
        using var log = new LogCapture();
        var pool = new Pool(CoinTemplate(), "Trail_dock");
        var a = pool.GetPooledObject()!;
        var b = pool.GetPooledObject()!;
        // One copy is active and one inactive, so the test covers destruction of both busy and
        // free copies.
        b.SetActive(false);

        PoolManager.DestroyPool(pool);
        // Destruction is completed by the frame, so IsAlive is checked after a step.
        host.Step();
        Assert.False(a.IsAlive);
        Assert.False(b.IsAlive);
        Assert.False(PoolManager.HasPool("Trail_dock"));
        Assert.False(PoolManager.PoolExists("Trail_dock"));
        Assert.Empty(PoolManager.Pools);

        var again = new Pool(CoinTemplate(), "Trail_dock");
        Assert.Same(again, PoolManager.GetPoolByName("Trail_dock"));
        // Numbering belongs to the pool instance: the new pool begins at e0 again even though the
        // old one of the same name had reached e1.
        Assert.Equal("Trail_dock e0", again.GetPooledObject()!.Name);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void CreatePoolObjects_tops_the_pool_up_with_inactive_copies()
    {
        KitWorld.Start();
        var pool = new Pool(CoinTemplate());
        pool.GetPooledObject();
        pool.GetPooledObject();

        // The argument is the total to reach, not the number to add: with two copies present, 5
        // creates three more, e2 to e4, and leaves them inactive.
        pool.CreatePoolObjects(5);

        Assert.Equal(5, pool.PooledObjects.Count);
        for (int i = 2; i < 5; i++)
        {
            Assert.False(pool.PooledObjects[i].ActiveSelf);
            Assert.Equal("Coin e" + i, pool.PooledObjects[i].Name);
        }
        // A total below the current count changes nothing; the pool is not shrunk.
        pool.CreatePoolObjects(3);
        Assert.Equal(5, pool.PooledObjects.Count);
    }

    [Fact]
    public void A_copy_destroyed_from_outside_is_reported_and_skipped()
    {
        var host = KitWorld.Start();
        using var log = new LogCapture();
        var pool = new Pool(CoinTemplate());
        var a = pool.GetPooledObject()!;
        var b = pool.GetPooledObject()!;
        a.SetActive(false);
        SceneObject.Destroy(a);
        // The step lets the destruction finish, so the pool meets a copy that is already dead
        // rather than one that is merely inactive.
        host.Step();
        b.SetActive(false);

        Assert.Same(b, pool.GetPooledObject());
        Assert.True(log.Contains(LogLevel.Error,
            "[Pool]: A pooled object (Coin) was destroyed externally. This may indicate that an object was not properly returned to the pool, or its parent object was destroyed. Please review your object management logic to prevent unintended object destruction."));
        // Handing out b needed no extra copy, so the count is still 2 after a died.
        Assert.Equal(2, pool.PooledObjects.Count);

        // Nor one whose destruction is only pending until the end of this frame: it would vanish once handed out.
        b.SetActive(false);
        SceneObject.Destroy(b);
        var fresh = pool.GetPooledObject();
        Assert.NotSame(b, fresh);
        Assert.NotSame(a, fresh);
    }

    /// <summary>
    /// One call covers both registered pools. The copies are moved to a foreign parent first, so
    /// the test can tell whether the parent is restored: to the container where the pool has one,
    /// and to the scene root (a null parent) where it has none.
    /// </summary>
    [Fact]
    public void ReturnToPool_deactivates_everything_and_puts_it_back_under_its_container()
    {
        KitWorld.Start();
        var container = new SceneObject("Coins");
        var elsewhere = new SceneObject("Elsewhere");
        var pooled = new Pool(CoinTemplate("A"), "A", container.Transform);
        var loose = new Pool(CoinTemplate("B"));
        var a = pooled.GetPooledObject()!;
        var b = loose.GetPooledObject()!;
        a.Transform.SetParent(elsewhere.Transform);
        b.Transform.SetParent(elsewhere.Transform);

        PoolManager.ReturnToPool();

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Same(container.Transform, a.Transform.Parent);
        Assert.Null(b.Transform.Parent);
    }

    [Fact]
    public void Registration_problems_are_logged()
    {
        KitWorld.Start();
        using var log = new LogCapture();

        var unnamed = new Pool(CoinTemplate(), "");
        Assert.True(log.Contains(LogLevel.Error,
            "[Pool]: Pool initialization failed. A unique name (ID) must be provided. Please ensure the 'name' field is not empty before proceeding."));
        Assert.Null(unnamed.GetPooledObject());

        // The constructor reports a missing template through the log and does not throw, so the
        // result can be dropped; the name stays free.
        new Pool(null, "Empty");
        Assert.True(log.Contains(LogLevel.Error, "[Pool] Pool initialization failed. No template is attached to the pool Empty."));
        Assert.False(PoolManager.HasPool("Empty"));

        PoolManager.AddPool(null);
        Assert.True(log.Contains(LogLevel.Error,
            "[Pool]: Attempted to add a null pool reference. Please ensure a valid IPool instance is provided."));
        PoolManager.DestroyPool(null);
        Assert.True(log.Contains(LogLevel.Error,
            "[Pool]: Attempted to destroy a null pool reference. Please ensure a valid IPool instance is provided."));

        var pool = new Pool(CoinTemplate());
        // The constructor has already registered this pool, so adding the same instance again is
        // refused because its name is taken.
        PoolManager.AddPool(pool);
        Assert.True(log.Contains(LogLevel.Error, "[Pool] Adding a new pool failed. Name \"Coin\" already exists."));

        // An unknown name gives null and also logs an error; use HasPool to ask without expecting
        // a hit.
        Assert.Null(PoolManager.GetPoolByName("Missing"));
        Assert.True(log.Contains(LogLevel.Error, "[Pool] Not found pool with name: 'Missing'"));
    }

    [Fact]
    public void Names_and_containers_follow_the_format()
    {
        // Formatting is pure string work and runs here before a host exists: name, a space, "e",
        // then the index.
        Assert.Equal("Tile_apple_3 e12", PoolManager.FormatName("Tile_apple_3", 12));
        var host = new HeadlessHost();
        var t = new SceneObject("c").Transform;
        Assert.Same(t, PoolManager.GetContainer(t));
        Assert.Null(PoolManager.DefaultContainer);
    }

    /// <summary>
    /// The pools share the holder's lifetime: destroying the holder's object removes both names
    /// from the registry and destroys a copy that is still active.
    /// </summary>
    [Fact]
    public void A_scene_holder_registers_its_pools_and_destroys_them_with_it()
    {
        var host = KitWorld.Start();
        var holderObject = new SceneObject("Pools");
        holderObject.AddComponent(new PoolSceneHolder
        {
            pools = new[] { new Pool(CoinTemplate("Star"), "Stars"), new Pool(CoinTemplate("Ring"), "Rings") },
        });
        Assert.True(PoolManager.HasPool("Stars"));
        Assert.True(PoolManager.HasPool("Rings"));
        var star = PoolManager.GetPoolByName("Stars")!.GetPooledObject()!;

        SceneObject.Destroy(holderObject);
        // The second step gives destruction that begins during the first one a frame in which to
        // finish.
        host.Step();
        host.Step();
        Assert.False(PoolManager.HasPool("Stars"));
        Assert.False(PoolManager.HasPool("Rings"));
        Assert.False(star.IsAlive);
    }
}
