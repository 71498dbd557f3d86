namespace Vantrel.Bridge;

/// <summary>
/// The game's side of the phone maker's game SDK: starts it (with its login) through the publisher's Java class
/// and hears the login answer, which the Java side sends to the object named <see cref="ReceiverName"/>.
/// A login answer is delivered once.
/// </summary>
internal sealed class SDKBridge : Component, IMessageReceiver
{
    public const string CLASS_NAME = "com.zemra.bridge.SDKBridge";
    public const string INIT = "init";
    public const string EXIT_GAME = "exitGame";
    public const string ReceiverName = "SDKBridge";

    private static SimpleCallback? _onLoginSuccess;
    private static SimpleStringCallback? _onLoginFailure;
    private static SceneObject? receiverObject;

    internal static bool IsLoginPending => _onLoginSuccess != null || _onLoginFailure != null;

    /// <summary>
    /// Starts the SDK with the payload (none on most phones). The payload may hold a secret: it is never logged.
    /// </summary>
    public static void Init(string? initJson, SimpleCallback onLoginSuccess, SimpleStringCallback onLoginFailure)
    {
        _onLoginSuccess = onLoginSuccess;
        _onLoginFailure = onLoginFailure;
        EnsureReceiver();
        try
        {
            using var bridge = new JavaObject(CLASS_NAME);
            bridge.CallStatic(INIT, new object?[] { initJson });
        }
        catch (JavaException e)
        {
            // the class or its method is missing on this device: the login can never answer, so it failed
            Log.Error("[SDKBridge]: " + INIT + " failed with " + e.ThrowableClass + ".");
            JavaBridge.SendMessage(ReceiverName, nameof(OnLoginFailure), e.ThrowableClass);
        }
    }

    public static void ExitGame()
    {
        try
        {
            using var bridge = new JavaObject(CLASS_NAME);
            bridge.CallStatic(EXIT_GAME, Array.Empty<object?>());
        }
        catch (JavaException e)
        {
            Log.Error("[SDKBridge]: " + EXIT_GAME + " failed with " + e.ThrowableClass + ".");
        }
    }

    public void OnMessage(string method, string? argument)
    {
        switch (method)
        {
            case nameof(OnLoginSuccess): OnLoginSuccess(); break;
            case nameof(OnLoginFailure): OnLoginFailure(argument ?? string.Empty); break;
        }
    }

    public void OnLoginSuccess()
    {
        Log.Message("OnLoginSuccess");
        var callback = _onLoginSuccess;
        Clear();
        callback?.Invoke();
    }

    public void OnLoginFailure(string msg)
    {
        Log.Message("OnLoginFailure");
        var callback = _onLoginFailure;
        Clear();
        callback?.Invoke(msg);
    }

    /// <summary>Forgets the pending answer, so a late one finds nobody waiting.</summary>
    public static void Clear()
    {
        _onLoginSuccess = null;
        _onLoginFailure = null;
    }

    private static void EnsureReceiver()
    {
        if (receiverObject != null && receiverObject.IsAlive) return;
        receiverObject = new SceneObject(ReceiverName) { SurvivesSceneLoad = true };
        receiverObject.AddComponent<SDKBridge>();
    }

    public static void UnloadStatic()
    {
        Clear();
        if (receiverObject != null && receiverObject.IsAlive) SceneObject.Destroy(receiverObject);
        receiverObject = null;
    }
}
