/*
 * Plays the Java side of the bridge: the constructor registers one implementation per SDK class,
 * and the static calls they handle land in one shared list that tests query by method, or by class
 * and method. Answers travel the other way through JavaBridge.SendMessage to the receiver names of
 * the two bridges, and take effect when a frame is stepped. Create it before the code under test
 * makes its first call.
 */
using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

/// <summary>
/// The publisher's two Java classes, scripted: every call is recorded with its payload, the login answers as told
/// (or not at all), and the tests send the ad SDK's reports when they want them.
/// </summary>
public sealed class FakePhone
{
    public enum Login { Success, Failure, None }

    public sealed record Call(string ClassName, string Method, string? Payload);

    public readonly List<Call> Calls = new();

    public Login LoginAnswer = Login.Success;
    public string FailureMessage = "network down";

    /// <summary>
    /// Platform, package and registrations are global state, not part of this object, so a test
    /// class has to put them back; a test may still change the package before it opens a scene.
    /// </summary>
    public FakePhone(string packageIdentifier = "com.vantrel.tiles.huawei")
    {
        App.Platform = RuntimePlatform.Android;
        App.PackageIdentifier = packageIdentifier;
        JavaBridge.Register(new GameSdk(this));
        JavaBridge.Register(new AdSdk(this));
    }

    public IEnumerable<Call> CallsTo(string method) => Calls.Where(c => c.Method == method);

    public int Count(string method) => CallsTo(method).Count();

    /// <summary>
    /// Null means either no such call or a last call without a string argument; check Count as well
    /// to tell them apart.
    /// </summary>
    public string? LastPayload(string method) => CallsTo(method).LastOrDefault()?.Payload;

    // both classes have an "init"
    public int Count(string className, string method) => Calls.Count(c => c.ClassName == className && c.Method == method);

    public string? LastPayload(string className, string method) =>
        Calls.LastOrDefault(c => c.ClassName == className && c.Method == method)?.Payload;

    public static void AnswerLoginSuccess() => JavaBridge.SendMessage(SDKBridge.ReceiverName, "OnLoginSuccess", null);

    public static void AnswerLoginFailure(string msg) => JavaBridge.SendMessage(SDKBridge.ReceiverName, "OnLoginFailure", msg);

    /// <summary>An ad SDK report, delivered at the next frame as the real bridge delivers it.</summary>
    public static void ReportAd(string method, string? argument = null) =>
        JavaBridge.SendMessage(AdSDKBridge.ReceiverName, method, argument);

    /// <summary>
    /// ReportClose(true) sends {"isEnded":true,"tag":"t"}; the lower-case words are needed because
    /// bool.ToString() would give "True", which is not JSON.
    /// </summary>
    public static void ReportClose(bool isEnded) =>
        ReportAd("OnRewardAdClose", "{\"isEnded\":" + (isEnded ? "true" : "false") + ",\"tag\":\"t\"}");

    private sealed class Peer(string className) : JavaPeer(className);

    private sealed class GameSdk(FakePhone phone) : JavaClassImplementation(SDKBridge.CLASS_NAME)
    {
        public override JavaPeer Construct(object?[] args) => new Peer(ClassName);

        public override object? CallStatic(string method, object?[] args)
        {
            // Recorded before the method is looked at, so even one that the base class then
            // handles is in the list. Only a string first argument is kept as payload.
            phone.Calls.Add(new Call(ClassName, method, args.Length > 0 ? args[0] as string : null));
            if (method == SDKBridge.INIT)
            {
                // LoginAnswer is read at the moment of the call, so a test sets it before the
                // login or retry it is meant for. None sends nothing and leaves the login pending.
                if (phone.LoginAnswer == Login.Success) AnswerLoginSuccess();
                else if (phone.LoginAnswer == Login.Failure) AnswerLoginFailure(phone.FailureMessage);
                return null;
            }
            if (method == SDKBridge.EXIT_GAME) return null;
            return base.CallStatic(method, args);
        }
    }

    private sealed class AdSdk(FakePhone phone) : JavaClassImplementation(AdSDKBridge.CLASS_NAME)
    {
        public override JavaPeer Construct(object?[] args) => new Peer(ClassName);

        public override object? CallStatic(string method, object?[] args)
        {
            switch (method)
            {
                case AdSDKBridge.INIT:
                case AdSDKBridge.PRELOAD_REWARD_AD:
                case AdSDKBridge.PRELOAD_INTERSTITIAL_AD:
                case AdSDKBridge.SHOW_REWARD_AD:
                case AdSDKBridge.SHOW_INTERSTITIAL_AD:
                    phone.Calls.Add(new Call(ClassName, method, args.Length > 0 ? args[0] as string : null));
                    return null;
                default:
                    // Unlike the game SDK above, a method outside the list goes to the base class
                    // unrecorded.
                    return base.CallStatic(method, args);
            }
        }
    }
}
