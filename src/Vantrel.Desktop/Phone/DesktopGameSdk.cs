/*
 * Answers the game's static bridge calls for login and exit. CallStatic passes a start to
 * StartLogin, which picks the callback name and argument at once, then queues the Answer routine
 * on the main thread to send them after the delay. The attempt counter links the two: Answer sends
 * only while its number is still the latest.
 */
using System.Text.Json;
using Vantrel.Bridge;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The desktop's "com.zemra.bridge.SDKBridge": starts a pretend login and answers it after the device file's delay
/// of real time, through the message the Java side sends. A new start replaces an answer still on its way. With a
/// ".nearme.gamecenter" package a start without a well-formed app secret fails. The payload is never logged.
/// </summary>
public sealed class DesktopGameSdk : JavaClassImplementation
{
    private readonly DeviceLogin login;
    /// <summary>
    /// Starts still to be failed before login.outcome counts: with failuresFirst at 2, the third
    /// start is the first to use it. A start refused for its app secret does not use one up.
    /// </summary>
    private int failuresLeft;
    private int attempt;

    public DesktopGameSdk(DeviceLogin login) : base(SDKBridge.CLASS_NAME)
    {
        this.login = login;
        failuresLeft = login.failuresFirst;
    }

    public override JavaPeer Construct(object?[] args) => new DesktopJavaPeer(ClassName);

    public override object? CallStatic(string method, object?[] args)
    {
        switch (method)
        {
            case SDKBridge.INIT when args.Length == 1 && args[0] is null or string:
                StartLogin(args[0] as string);
                return null;
            case SDKBridge.EXIT_GAME when args.Length == 0:
                App.Quit();
                return null;
            default:
                return base.CallStatic(method, args);
        }
    }

    private void StartLogin(string? payload)
    {
        string? method;
        string? argument = null;
        if (App.PackageIdentifier.EndsWith(PlatformUtils.OppoSuffix, StringComparison.Ordinal) && !HasAppSecret(payload))
        {
            method = nameof(SDKBridge.OnLoginFailure);
            argument = "app secret missing";
        }
        else if (failuresLeft > 0)
        {
            failuresLeft--;
            method = nameof(SDKBridge.OnLoginFailure);
            argument = login.message;
        }
        else
        {
            method = login.outcome switch
            {
                DeviceLogin.Success => nameof(SDKBridge.OnLoginSuccess),
                DeviceLogin.Failure => nameof(SDKBridge.OnLoginFailure),
                _ => null,
            };
            if (method == nameof(SDKBridge.OnLoginFailure)) argument = login.message;
        }
        // Counted before the "none" exit, so even a start that never answers cancels one still
        // waiting: after a second start, the first wakes with mine 1 against attempt 2 and sends
        // nothing.
        int mine = ++attempt;
        if (method == null) return; // "none": the login never answers

        float delay = login.delay;
        World.RunOnMainThread(() => World.StartRoutine(Answer(mine, delay, method, argument)));
    }

    private System.Collections.IEnumerator Answer(int mine, float delay, string method, string? argument)
    {
        yield return new WaitForSecondsRealtime(delay);
        if (mine == attempt) JavaBridge.SendMessage(SDKBridge.ReceiverName, method, argument);
    }

    /// <summary>
    /// Null, malformed JSON and a root that is not an object all count as no secret. The object
    /// check must come first, since TryGetProperty throws InvalidOperationException on other kinds,
    /// which the catch does not take.
    /// </summary>
    private static bool HasAppSecret(string? payload)
    {
        if (payload == null) return false;
        try
        {
            using var doc = JsonDocument.Parse(payload);
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("appSecret", out var secret)
                && secret.ValueKind == JsonValueKind.String
                && secret.GetString()!.Length == 32;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
