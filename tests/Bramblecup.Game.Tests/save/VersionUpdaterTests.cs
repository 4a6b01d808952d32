/*
 * Drives one failing version patch through VersionUpdater and checks what the player and the
 * documents are left with. The settings class offers a single patch between the documents' version
 * and the installed one, and that patch ends without reporting success. The failure callback then
 * throws, and the popup flag must be set all the same.
 */
using Vexmoor.DataModule;

namespace Bramblecup.Tests.Save;

public sealed class VersionUpdaterTests : EngineTest
{
    /// <summary>A storage that stumbles on the news of a failed patch still leaves the player the failure popup.</summary>
    [Fact]
    public void AFailedPatchShowsTheFailurePopupEvenWhenTheStorageThrows()
    {
        var settings = new FailingSettings();
        var container = new Container();
        container.BindInstance<IVersionUpdaterSettings>(settings);
        var node = new Node("Updater");
        SceneLoader.ActiveScene.Add(node);
        VersionUpdater updater = container.AddComponent<VersionUpdater>(node);
        Dictionary<string, SerializableData> documents = new()
        {
            ["Common"] = new ZephCommonData { Version = "1.0.0" },
            ["AppInfo"] = new ZephAppInfoData { FirstVersion = "1.0.0" },
        };

        // The last argument is the failure callback, which throws in place of a storage. The patch
        // at 1.5.0 lies between the documents' 1.0.0 and the installed 2.0.0, so it is due.
        updater.StartVersionControl(VersionUpdater.LocalDataSource, documents, _ => { }, () => throw new InvalidOperationException("storage"));
        Step(3);

        Assert.Equal("storage", Assert.Single(TakeExceptions()).Message);
        Assert.True(settings.IsFailureShown);
        // A patch that failed must not raise the document's version.
        Assert.Equal("1.0.0", ((ZephCommonData)documents["Common"]).Version);
    }

    private sealed class FailingSettings : IVersionUpdaterSettings
    {
        public bool IsFailureShown { get; private set; }

        public Version InstalledVersion { get; } = new(2, 0, 0);

        public IReadOnlyList<VersionPatchBase> VersionPatches { get; } = [new NeverSucceeds()];

        public bool IsReady => true;

        public VersionConstraints GetVersionConstraints() => new() { minVer = "1.0.0" };

        public void OnForceUpdate() => throw new InvalidOperationException("No update is due.");

        public void OnUpdateFail() => IsFailureShown = true;

        public bool CheckData(IReadOnlyList<ConditionedVersionConstraint> constraints, TemporaryDataSource dataSource) => false;
    }

    private sealed class NeverSucceeds : VersionPatchBase
    {
        public override Version PatchVersion { get; } = new(1, 5, 0);

        /// <summary>
        /// Ends at once without calling success, which is how a patch reports failure.
        /// </summary>
        public override IEnumerator UpdateRoutine(Action success)
        {
            yield break;
        }
    }
}
