using System.Text.Json;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>How the stand-in of the phone maker's game SDK answers a login.</summary>
public sealed class DeviceLogin
{
    public const string Success = "success";
    public const string Failure = "failure";
    public const string None = "none";

    /// <summary>"success", "failure" or "none" (never answers).</summary>
    public string outcome = Success;
    public string message = "The account service is not reachable.";
    /// <summary>Seconds before the answer.</summary>
    public float delay = 1.5f;
    /// <summary>Answer with a failure this many times before the outcome above (a retry then succeeds).</summary>
    public int failuresFirst;

    internal static DeviceLogin Read(JsonElement obj, string at, ref DeviceJson json)
    {
        var login = new DeviceLogin();
        foreach (var p in obj.EnumerateObject())
        {
            string field = at + "." + p.Name;
            switch (p.Name)
            {
                case nameof(outcome): login.outcome = json.Text(p.Value, field)!; break;
                case nameof(message): login.message = json.Text(p.Value, field)!; break;
                case nameof(delay): json.Number(p.Value, field, ref login.delay); break;
                case nameof(failuresFirst): json.Whole(p.Value, field, ref login.failuresFirst); break;
            }
            if (json.Fault != null) break;
        }
        return login;
    }

    public void Check()
    {
        outcome = (outcome ?? Success).ToLowerInvariant();
        if (outcome != Success && outcome != Failure && outcome != None)
        {
            Log.Error("[Device]: login outcome " + outcome + " is not success, failure or none; using success.");
            outcome = Success;
        }
        message ??= string.Empty;
        if (!(delay >= 0f) || !float.IsFinite(delay)) delay = 1.5f;
        if (failuresFirst < 0) failuresFirst = 0;
    }
}
