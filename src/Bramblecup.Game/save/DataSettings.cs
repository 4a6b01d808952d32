namespace Vexmoor.DataModule.Settings;

/// <summary>Which storages may load and write. A new record has all four off; the game ships with <see cref="Shipped"/>.</summary>
public sealed record DataSettings
{
    /// <summary>What the game is built with: both storages load and write.</summary>
    public static DataSettings Shipped { get; } = new() { EnableLocalLoad = true, EnableLocalSync = true, EnableCloudLoad = true, EnableCloudSync = true };

    // Local Storage

    public bool EnableLocalLoad { get; init; }

    public bool EnableLocalSync { get; init; }

    // Cloud Storage

    public bool EnableCloudLoad { get; init; }

    public bool EnableCloudSync { get; init; }
}
