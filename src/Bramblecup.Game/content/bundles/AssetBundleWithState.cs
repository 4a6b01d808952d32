/*
 * Tracks one requested bundle through its fetch and counts its holders by key. IncreaseRequest
 * adds a key and DecreaseRequest removes one; once the bundle is loaded and no key is left,
 * CanUnload turns true and UnloadAssetBundle will accept it. The state is set from outside, except
 * that Fail and UnloadAssetBundle set it themselves.
 */
namespace Vexmoor.AssetBundleModule;

/// <summary>Why a bundle was put on the download queue.</summary>
public enum LoadRequirementType
{
    Requirement,
    PrefetchRequirement,
    InGameRequirement,
}

/// <summary>A bundle that has been asked for: how far it is, and the keys of those who hold it.</summary>
public sealed class AssetBundleWithState(AssetVersionInfo entry) : AssetVersionInfo(entry)
{
    private const string InvalidKeyMessage = "Invalid request key for asset bundle!";

    /// <summary>
    /// A list and not a set, because one key may hold the bundle several times: after two requests
    /// with the same key, one release leaves a count of 1 and CanUnload stays false.
    /// </summary>
    private readonly List<string> _requestKeyList = [];

    /// <summary>The steps of a fetch. The last three are completed.</summary>
    public enum State
    {
        Init,
        Waiting,
        WaitingDependency,
        WaitingDownload,
        Downloading,
        Error,
        Loaded,
        Unloaded,
    }

    public AssetBundle? AssetBundle { get; set; }

    public string? ErrorMessage { get; set; }

    public LoadRequirementType RequirementType { get; set; }

    public State BundleState { get; set; }

    /// <summary>
    /// Depends on the order of State: a step added after Error would count as completed, so new
    /// unfinished steps belong before it.
    /// </summary>
    public bool IsCompleted => BundleState >= State.Error;

    public bool IsWaitingDependency => BundleState == State.WaitingDependency;

    public bool CanDownload => BundleState == State.WaitingDownload;

    public bool IsLoaded => BundleState == State.Loaded;

    public bool HasFailed => BundleState == State.Error;

    public bool CanUnload => IsLoaded && _requestKeyList.Count == 0;

    /// <summary>
    /// Sets state and text together, so that a failed bundle has its reason. The request keys stay
    /// as they are.
    /// </summary>
    public void Fail(string error) => (BundleState, ErrorMessage) = (State.Error, error);

    public void IncreaseRequest(string? key)
    {
        // A null or empty key is logged and not stored, so it does not keep the bundle loaded.
        if (string.IsNullOrEmpty(key))
            EngineLog.Error(InvalidKeyMessage);
        else
            _requestKeyList.Add(key);
    }

    /// <summary>Drops one occurrence of the key, and answers whether the bundle may now be unloaded.</summary>
    public bool DecreaseRequest(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            EngineLog.Error(InvalidKeyMessage);
            return false;
        }

        // Releasing a key that is not held changes nothing and is logged. The answer below still
        // reflects the remaining holders.
        if (!_requestKeyList.Remove(key))
        {
            var extra = new LogExtra { ["bundleName"] = Name, ["requestKey"] = key };
            LogManager.sendLogErrorEvent(
                "Invalid ReleaseLock request. Check Details!", LogPriority.LOW, extra, methodName: "ReleaseUnloadLock");
        }

        return CanUnload;
    }

    /// <summary>
    /// Unloads only a loaded bundle with no holders and an engine object. The first condition that
    /// fails is logged with its details and gives false, leaving the state untouched.
    /// </summary>
    public bool UnloadAssetBundle(bool unloadAllLoadedObjects)
    {
        var extra = new LogExtra { ["bundleName"] = Name };
        if (!IsLoaded)
            return Refuse("It is not at loaded because of its state", new(extra) { ["bundleState"] = BundleState.ToString() });

        if (_requestKeyList.Count > 0)
            return Refuse("It has active lock", new(extra) { ["lockList"] = _requestKeyList.ToArray() });

        if (AssetBundle is null)
            return Refuse("AssetBundle is null", extra);

        // The state changes first, so IsLoaded is already false when the engine object is
        // unloaded.
        BundleState = State.Unloaded;
        AssetBundle.Unload(unloadAllLoadedObjects);
        return true;

        static bool Refuse(string reason, LogExtra details)
        {
            LogManager.sendLogErrorEvent("Bundle can't be unloaded. " + reason, LogPriority.LOW, details);
            return false;
        }
    }

    public override string ToString() => $"""
        Name: {Name}
        AssetBundle: {AssetBundle?.Name}
        State: {BundleState}
        RequirementType: {RequirementType}
        CanUnload: {CanUnload}
        IsCompleted: {IsCompleted}
        Variant: {Variant}
        Hash: {Hash}
        FileName: {FileName}
        FileSize: {FileSize}
        Crc: {Crc}
        RequestKeyList: {(_requestKeyList.Count == 0 ? "NONE" : string.Join(',', _requestKeyList))}
        """;
}
