namespace Vexmoor.DataModule.Settings;

/// <summary>Which storages may load and write. The game ships with all four on.</summary>
public sealed record DataSettings
{
    public bool EnableLocalLoad { get; init; } = true;

    public bool EnableLocalSync { get; init; } = true;

    public bool EnableCloudLoad { get; init; } = true;

    public bool EnableCloudSync { get; init; } = true;
}
