/*
 * Checks how the Java bridge resolves classes, converts values, reports failures and queues
 * messages. Tests register a Counter under a class name, then reach it through JavaObject or
 * JavaClass, so each call passes through the bridge before landing in Counter or in the Instance
 * it constructs. Registrations live in static bridge state, which is reset before and after every
 * test. Messages take another path: they wait until the headless host steps a frame, and then
 * arrive at a Receiver component found by its scene object's name.
 */
namespace Vantrel.Tests.Audio;

/// <summary>The Java bridge stand-in answers like the real one: by class name, with Java-style failures.</summary>
public class JavaBridgeTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance of this class per test, so this reset and the one in Dispose
    /// bracket each test and keep registrations from leaking into the next.
    /// </summary>
    public JavaBridgeTests() => JavaBridge.Reset();

    public void Dispose() => JavaBridge.Reset();

    private sealed class Counter(string className) : JavaClassImplementation(className)
    {
        /// <summary>
        /// Holds the argument arrays exactly as the bridge passed them, without copying, so a test
        /// can tell whether the bridge itself made copies.
        /// </summary>
        public readonly List<object?[]> StaticCalls = new();

        public override JavaPeer Construct(object?[] args) => new Instance(ClassName, args.Length > 0 ? (int)args[0]! : 0);

        public override object? CallStatic(string method, object?[] args)
        {
            // Recorded before the switch, so a call that goes on to throw is still listed.
            StaticCalls.Add(args);
            return method switch
            {
                "echo" => args[0],
                "fail" => throw new InvalidOperationException("boom"),
                _ => base.CallStatic(method, args),
            };
        }

        public override object? GetStatic(string field) => field == "LIMIT" ? 7 : base.GetStatic(field);
    }

    private sealed class Instance(string className, int start) : JavaPeer(className)
    {
        private int value = start;

        /// <summary>
        /// The compound assignment yields the new total, so a start of 5 and an argument of 3 store
        /// and return 8. Unknown names go to the base class, which the tests expect to raise the
        /// Java error.
        /// </summary>
        public override object? Call(string method, object?[] args) => method switch
        {
            "add" => value += (int)args[0]!,
            _ => base.Call(method, args),
        };

        public override object? Get(string field) => field == "value" ? value : base.Get(field);
    }

    [Fact]
    public void Objects_are_made_by_class_name_and_answer_instance_and_static_calls()
    {
        JavaBridge.Register(new Counter("com.example.Counter"));

        using var counter = new JavaObject("com.example.Counter", 5);
        Assert.Equal(8, counter.Call<int>("add", 3));
        Assert.Equal(8, counter.Get<int>("value"));
        Assert.Equal(7, counter.GetStatic<int>("LIMIT"));
        Assert.Equal("hi", counter.CallStatic<string>("echo", "hi"));
        using var cls = new JavaClass("com.example.Counter");
        Assert.Equal(12L, cls.CallStatic<long>("echo", 12L));
    }

    [Fact]
    public void Missing_classes_members_and_wrong_types_throw_java_exceptions()
    {
        JavaBridge.Register(new Counter("com.example.Counter"));
        using var cls = new JavaClass("com.example.Counter");

        var missingClass = Assert.Throws<JavaException>(() => new JavaClass("com.example.Nowhere"));
        Assert.Equal("java.lang.ClassNotFoundException", missingClass.ThrowableClass);
        Assert.Equal("java.lang.NoSuchMethodError", Assert.Throws<JavaException>(() => cls.CallStatic("nope")).ThrowableClass);
        Assert.Equal("java.lang.NoSuchFieldError", Assert.Throws<JavaException>(() => cls.GetStatic<int>("NOPE")).ThrowableClass);
        // A class reference has no instance to call.
        Assert.Equal("java.lang.NoSuchMethodError", Assert.Throws<JavaException>(() => cls.Call("add", 1)).ThrowableClass);
        // The echo returns a boxed int, so the failure comes from asking for a string and not from
        // the call itself.
        Assert.Equal("java.lang.ClassCastException",
            Assert.Throws<JavaException>(() => cls.CallStatic<string>("echo", 3)).ThrowableClass);
        // Counter would echo any object, so this exception has to come from the bridge refusing a
        // List as an argument.
        Assert.Equal("java.lang.IllegalArgumentException",
            Assert.Throws<JavaException>(() => cls.CallStatic("echo", new List<int>())).ThrowableClass);

        // An ordinary .NET exception thrown inside the implementation must surface as a
        // JavaException, with the first one kept as its inner exception.
        var wrapped = Assert.Throws<JavaException>(() => cls.CallStatic("fail"));
        Assert.IsType<InvalidOperationException>(wrapped.InnerException);
    }

    [Fact]
    public void Arrays_cross_as_copies()
    {
        var counter = new Counter("com.example.Counter");
        JavaBridge.Register(counter);
        using var cls = new JavaClass("com.example.Counter");
        long[] timings = [10, 20];
        int[] amplitudes = [1, 255];

        cls.CallStatic("echo", timings, amplitudes, -1);
        // Changing the caller's array after the call exposes sharing: the recorded array must
        // still begin with 10.
        timings[0] = 99;

        var seen = counter.StaticCalls[0];
        Assert.Equal(new long[] { 10, 20 }, (long[])seen[0]!);
        Assert.Equal(new[] { 1, 255 }, (int[])seen[1]!);
        Assert.Equal(-1, seen[2]);
    }

    private sealed class Receiver : Component, IMessageReceiver
    {
        public readonly List<string> Got = new();

        public void OnMessage(string method, string? argument) => Got.Add(method + "(" + argument + ")");
    }

    [Fact]
    public void Reports_reach_the_named_object_on_the_next_frame_from_any_thread()
    {
        var receiver = new SceneObject("SDK Receiver").AddComponent<Receiver>();

        JavaBridge.SendMessage("SDK Receiver", "OnLoginSuccess", null);
        var worker = new Thread(() => JavaBridge.SendMessage("SDK Receiver", "OnLoginFailure", "offline"));
        worker.Start();
        // Joining before the asserts fixes the order of the two messages and ensures that both
        // were sent before the frame runs.
        worker.Join();
        Assert.Empty(receiver.Got);

        host.Step();
        // A null argument concatenates as empty text, hence the bare parentheses after
        // OnLoginSuccess.
        Assert.Equal(new[] { "OnLoginSuccess()", "OnLoginFailure(offline)" }, receiver.Got);
    }
}
