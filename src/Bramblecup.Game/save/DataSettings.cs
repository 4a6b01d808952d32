namespace Vexmoor.DataModule.Settings;

/// <summary>Which storages may load and write. A new record has all four off.</summary>
public abstract record DataSettingsBase
{
    // Local Storage

    public bool EnableLocalLoad { get; init; }

    public bool EnableLocalSync { get; init; }

    // Cloud Storage

    public bool EnableCloudLoad { get; init; }

    public bool EnableCloudSync { get; init; }
}

/// <summary>The settings that the game's data installer carries; it ships with <see cref="Shipped"/>.</summary>
public sealed record DataSettings : DataSettingsBase
{
    /// <summary>What the game is built with: both storages load and write.</summary>
    public static DataSettings Shipped { get; } = new() { EnableLocalLoad = true, EnableLocalSync = true, EnableCloudLoad = true, EnableCloudSync = true };
}
