namespace Match3;

/// <summary>The backend's list of levels that are served in the place of others.</summary>
public sealed class LevelOverrideSettings
{
    public List<LevelOverrideSettingsTuple> overrides = [];
}

/// <summary>In the catalogue of one version, one entry stands in for another.</summary>
public sealed class LevelOverrideSettingsTuple
{
    public int levelBundleCode;
    public int levelId;
    public int replacementId;
}

/// <summary>The backend's list of changed move limits.</summary>
public sealed class MoveLimitOverrideSettings
{
    public List<MoveLimitOverrideSettingsTuple> overrides = [];
}

/// <summary>In the catalogue of one version, one entry has another move limit.</summary>
public sealed class MoveLimitOverrideSettingsTuple
{
    public int levelBundleCode;
    public int levelId;
    public int moveLimit;
}
