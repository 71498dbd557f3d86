/*
 * Checks the life of scene objects: hook order, activation, deferred destruction, world
 * transforms, draw order, messages and frames without allocation. Tests that depend on the frame
 * loop step a HeadlessHost, and small nested components record or count what the loop calls on
 * them. The transform and sorting tests only call FreshGame.Start and read their results directly,
 * with no frame in between.
 */
namespace Vantrel.Tests.Platform;

public class SceneObjectTests
{
    /// <summary>
    /// Appends one word per hook, so the list holds both which hooks ran and in what order. Tests
    /// clear it between phases to compare one phase at a time.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnCreated() => Calls.Add("created");
        protected override void OnEnabled() => Calls.Add("enabled");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnDisabled() => Calls.Add("disabled");
        protected override void OnDestroyed() => Calls.Add("destroyed");
    }

    [Fact]
    public void Lifecycle_hooks_run_in_order_and_destroy_is_deferred_to_the_end_of_the_frame()
    {
        var host = new HeadlessHost();
        var obj = new SceneObject("a");
        var r = obj.AddComponent<Recorder>();
        host.Step();
        Assert.Equal(new[] { "created", "enabled", "start", "update", "late" }, r.Calls);

        r.Calls.Clear();
        // Destroy only marks the object. It stays alive until the next step, gets a last update
        // and late update there, and is then disabled and destroyed, in that order.
        SceneObject.Destroy(obj);
        Assert.True(obj.IsAlive);
        Assert.True(obj.IsDestroying);
        host.Step();
        Assert.False(obj.IsAlive);
        Assert.Equal(new[] { "update", "late", "disabled", "destroyed" }, r.Calls);
        Assert.Equal(0, World.RootCount);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_subtree_and_reactivating_restores_it()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var r = child.AddComponent<Recorder>();
        host.Step();
        r.Calls.Clear();

        // Only the parent's own flag changes: the child keeps ActiveSelf true but is inactive
        // through its parent. That kept flag is what lets it come back when the parent does.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        host.Step();
        Assert.Equal(new[] { "disabled" }, r.Calls);

        parent.SetActive(true);
        host.Step();
        // There is no second "start": it already ran in the first frame, and enabling again does
        // not repeat it.
        Assert.Equal(new[] { "disabled", "enabled", "update", "late" }, r.Calls);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        SceneObject.Destroy(parent);
        host.Step();
        Assert.False(child.IsAlive);
        Assert.Null(SceneObject.Find("child"));
    }

    [Fact]
    public void World_positions_follow_parent_scale_and_rotation()
    {
        FreshGame.Start();
        var parent = new SceneObject("p");
        parent.Transform.localPosition = new Vector3(1, 2, 0);
        parent.Transform.localScale = new Vector3(2, 2, 1);
        parent.Transform.localRotation = QuaternionUtil.FromEuler(0, 0, 90);
        var child = new SceneObject("c", parent.Transform);
        // The local point (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0, 2), then
        // moved by (1, 2) to give (1, 4). Another order of these steps would give a different
        // point.
        child.Transform.localPosition = new Vector3(1, 0, 0);

        var p = child.Transform.Position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(4f, p.Y, 4);

        // Setting a world position runs the steps backwards: (5, 5) less (1, 2) is (4, 3), turned
        // back (3, -4), halved (1.5, -2). The child's rotation is untouched, so it still reads the
        // parent's 90 degrees.
        child.Transform.Position = new Vector3(5, 5, 0);
        Assert.Equal(5f, child.Transform.Position.X, 4);
        Assert.Equal(5f, child.Transform.Position.Y, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void The_world_pose_read_in_one_walk_matches_position_rotation_and_scale()
    {
        FreshGame.Start();
        var a = new SceneObject("a");
        a.Transform.localPosition = new Vector3(1, 2, 3);
        a.Transform.localScale = new Vector3(2, 3, 1);
        a.Transform.localRotation = QuaternionUtil.FromEuler(0, 0, 30);
        var b = new SceneObject("b", a.Transform);
        b.Transform.localPosition = new Vector3(-1, 4, 0.5f);
        b.Transform.localScale = new Vector3(0.5f, 0.5f, 2);
        b.Transform.localRotation = QuaternionUtil.FromEuler(0, 0, -75);
        var c = new SceneObject("c", b.Transform);
        c.Transform.localPosition = new Vector3(2, -1, -0.2f);
        c.Transform.localRotation = QuaternionUtil.FromEuler(0, 0, 10);

        // Checks the root as well as both levels below it, with turns and uneven scales along the
        // chain, so a step left out or taken in the wrong order would show.
        foreach (var t in new[] { a.Transform, b.Transform, c.Transform })
        {
            t.GetWorldPose(out var position, out var rotation, out var scale);
            Assert.True(Vector3.Distance(t.Position, position) < 1e-4f, t.SceneObject.Name + " at " + position);
            // A quaternion and its negative describe the same turn, so the sign of the dot product
            // is dropped; a value near 1 means equal rotations.
            Assert.True(MathF.Abs(Quaternion.Dot(t.Rotation, rotation)) > 0.99999f, t.SceneObject.Name + " turned " + rotation);
            Assert.True(Vector3.Distance(t.LossyScale, scale) < 1e-5f, t.SceneObject.Name + " scaled " + scale);
        }
    }

    [Fact]
    public void World_drawables_sort_by_order_then_farther_first_then_creation()
    {
        FreshGame.Start();
        SpriteRenderer Make(string name, int order, float z)
        {
            // The depth is set on the parent while the renderer's own z stays 0, so sorting by
            // local instead of world position would fail.
            var parent = new SceneObject(name + " parent");
            parent.Transform.localPosition = new Vector3(0, 0, z);
            var r = new SceneObject(name, parent.Transform).AddComponent<SpriteRenderer>();
            r.sortingOrder = order;
            return r;
        }
        var near = Make("near", 1, 0f);
        var far = Make("far", 1, 5f);
        var back = Make("back", -4, -9f);
        var twin = Make("twin", 1, 5f);
        var list = new List<IWorldDrawable>();

        Renderers.SortedWorld(list);

        // The back sprite has the smallest z, yet its order of -4 puts it first. Among those of
        // order 1, z 5 precedes z 0, and far and twin tie on both, so the earlier created one
        // leads.
        Assert.Equal(new IWorldDrawable[] { back, far, twin, near }, list);
    }

    [Fact]
    public void Find_skips_inactive_objects_and_messages_reach_receivers_at_the_next_frame()
    {
        var host = new HeadlessHost();
        var a = new SceneObject("target");
        var receiver = a.AddComponent<MessageRecorder>();
        World.PostMessage("target", "OnLoginSuccess", "ok");
        // Posting only queues the message; the receiver sees it during the next step, not inside
        // the PostMessage call.
        Assert.Empty(receiver.Got);
        host.Step();
        Assert.Equal(new[] { "OnLoginSuccess:ok" }, receiver.Got);

        a.SetActive(false);
        Assert.Null(SceneObject.Find("target"));
    }

    private sealed class MessageRecorder : Component, IMessageReceiver
    {
        public readonly List<string> Got = new();

        /// <summary>
        /// A null argument is joined as nothing, leaving the method name and the colon.
        /// </summary>
        public void OnMessage(string method, string? argument) => Got.Add(method + ":" + argument);
    }

    [Fact]
    public void A_steady_frame_with_live_components_allocates_nothing()
    {
        var host = new HeadlessHost();
        for (int i = 0; i < 50; i++) new SceneObject("o" + i).AddComponent<Idle>();
        // Ten frames run first so that one-time work, such as starting the components, is over
        // before the measurement. The counter covers the current thread alone, and a single
        // allocation anywhere in the 100 measured frames fails the test.
        host.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Its update only adds to a field and allocates nothing itself, so any bytes counted come from
    /// the frame loop.
    /// </summary>
    private sealed class Idle : Component
    {
        public int frames;
        protected override void OnUpdate() => frames++;
    }
}
