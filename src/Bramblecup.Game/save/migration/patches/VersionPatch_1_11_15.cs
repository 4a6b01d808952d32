namespace Bramblecup.VersionPatch;

/// <summary>Locks an area again that was opened by mistake.</summary>
public sealed class VersionPatch_1_11_15() : ReportingPatch("1.11.15")
{
    private const int WithdrawnArea = 58;

    protected override void Migrate() => Document<ZephUnlockData>().Area.Remove(WithdrawnArea);
}
