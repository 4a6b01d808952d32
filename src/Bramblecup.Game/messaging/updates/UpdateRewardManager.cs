/*
 * Compares the version noted in the player's saved data with the running one and mails the
 * newspaper of the newest release in between. The table is read in PreloadAssets, and
 * initialization waits for the injected managers because the check needs saved data, level and
 * newspaper rows. LoadData comes before the check, which starts from the version it restores;
 * HandOut then moves that version forward and saves it.
 */
using System.Diagnostics.CodeAnalysis;
using Match3;

namespace Bramblecup.Messaging;

/// <summary>Puts the release news of a newer version into the mailbox, once. A new player only has the version noted.</summary>
public sealed class UpdateRewardManager : Manager
{
    /// <summary>The preference that, when 1, makes the game pretend to have the version in <see cref="UpdateCheatVersion"/>.</summary>
    public const string UpdateCheat = "UpdateCheat";

    public const string UpdateCheatVersion = "UpdateCheatVersion";
    public const string CollectionPath = "VersionNewspapers";

    private static readonly Version FirstVersion = new(1, 0, 0);

    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    public Version VersionOfLastReward { get; private set; } = FirstVersion;

    public VersionNewspapersCollection VersionNewspapersCollection { get; private set; } = new();

    /// <summary>
    /// The pretended version counts only if its text parses; otherwise the application's version is
    /// parsed, which throws on malformed text.
    /// </summary>
    public static Version GetVersion() =>
        Preferences.GetInt(UpdateCheat) == 1 && Version.TryParse(Preferences.GetString(UpdateCheatVersion), out Version? pretended)
            ? pretended
            : Version.Parse(Application.Version);

    public bool TryGetRewardNewspaper([NotNullWhen(true)] out Newspaper? newspaper)
    {
        newspaper = _newspaperManager.MailboxNewspapers.Find(mail => mail.Layout == NewspaperLayout.RelaseNews);
        return newspaper is not null;
    }

    protected override IEnumerator PreloadAssets()
    {
        // A null table keeps the empty collection, so the check finds no release.
        ReadCollection<VersionNewspapersCollection>(CollectionPath, table => VersionNewspapersCollection = table ?? VersionNewspapersCollection);
        yield return WaitForAssets();
    }

    protected override bool CanInitialize() =>
        base.CanInitialize() && _newspaperManager.IsReady() && _dataManager.IsReady() && _levelManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        // With 1.2.0 noted, 1.4.5 running and rows 1.3.0 and 1.4.0, only 1.4.0 is handed out;
        // 1.3.0 is skipped for good.
        if (VersionNewspapersCollection.CheckAvailableVersionReward(VersionOfLastReward, GetVersion()) is { } release)
            HandOut(release);
        SetManagerReady();
        yield break;
    }

    protected override void LoadData() =>
        VersionOfLastReward = Version.TryParse(_dataManager.GetData<ZephUpdateRewardData>().VersionOfLastReward, out Version? stored) ? stored : FirstVersion;

    protected override void SaveData(bool isImmediate) =>
        _dataManager.SetData(new ZephUpdateRewardData { VersionOfLastReward = VersionOfLastReward.ToString() }, isImmediate);

    private void HandOut(VersionNewspaper release)
    {
        if (_levelManager.GetLevel() > 1 && _newspaperManager.GetNewspaperData(release.NewspaperId) is { } row)
            _newspaperManager.AddNewspaperToMailbox(_newspaperManager.CreateNewspaperFromData(row));
        // Noted even when no mail was added, at level 1 or without newspaper data, so this release
        // is not offered again later.
        VersionOfLastReward = Version.Parse(release.Version);
        SaveData(isImmediate: false);
    }
}
