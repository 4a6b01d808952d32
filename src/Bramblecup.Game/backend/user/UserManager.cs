namespace Vexmoor.UserModule;

/// <summary>Owns the backend user.</summary>
[Dormant]
public sealed class UserManager : Service
{
    public ZephCoreClient? client => null;

    public string getSettings(string key, string defaultValue = "") => defaultValue;

    public string GetZephAppUID() => "";

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
