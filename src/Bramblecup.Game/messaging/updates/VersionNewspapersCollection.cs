namespace Bramblecup.Messaging;

/// <summary>The newspaper that announces a version of the game.</summary>
public sealed class VersionNewspaper : IComparable<VersionNewspaper>
{
    public string Version = "1.0.0";
    public int NewspaperId;

    public int BundleVersion => VersionNewspapersCollection.BundleVersionOf(System.Version.Parse(Version));

    public int CompareTo(VersionNewspaper? other) => other is null ? 1 : BundleVersion.CompareTo(other.BundleVersion);
}

/// <summary>The table "VersionNewspapers".</summary>
public sealed class VersionNewspapersCollection : IAfterLoad
{
    public List<VersionNewspaper> VersionNewspapers = [];

    public static int BundleVersionOf(Version version) => version.Major * 1_000_000 + version.Minor * 1000 + version.Build;

    /// <summary>The newest row after <paramref name="minVersion"/>, up to and including <paramref name="maxVersion"/>.</summary>
    public VersionNewspaper? CheckAvailableVersionReward(Version minVersion, Version maxVersion) => VersionNewspapers
        .Where(row => row.BundleVersion > BundleVersionOf(minVersion) && row.BundleVersion <= BundleVersionOf(maxVersion))
        .MaxBy(row => row.BundleVersion);

    /// <summary>
    /// Reports and leaves out a row whose version does not read: a row's number is worked out from its text, so such a row has none
    /// to be compared by and would stop every search of the table.
    /// </summary>
    public void OnAfterDeserialize()
    {
        foreach (VersionNewspaper row in VersionNewspapers.FindAll(row => !Version.TryParse(row.Version, out _)))
        {
            EngineLog.Error($"VersionNewspapersCollection {row.Version} is not a valid version.");
            VersionNewspapers.Remove(row);
        }

        VersionNewspapers.Sort();
    }
}
