namespace Bramblecup.VersionPatch;

/// <summary>Brings the level back into the range that existed at this version.</summary>
public sealed class VersionPatch_1_60_1() : ReportingPatch("1.60.1")
{
    private const int HighestLevel = 2161;

    protected override void Migrate()
    {
        var common = Document<ZephCommonData>();
        var level = common.Level;
        common.Level = Math.Clamp(level, 0, HighestLevel);
        Report(common.Level == level ? "skip level clamp" : $"level {level}clamped to {common.Level}");
    }

    // The migration has already reported what it did.
    protected override void LogSuccess()
    {
    }
}
