namespace Bramblecup.VersionPatch;

/// <summary>A patch whose log records, one for success too, carry its name in their message.</summary>
public abstract class ReportingPatch(string version) : SavePatch(version)
{
    protected override void LogSuccess() => Report("success");

    protected override void LogFailure(Exception exception) =>
        LogManager.sendLogErrorEvent(
            $"VersionUpdater.{GetType().Name}: {exception.Message}", className: "", methodName: nameof(UpdateRoutine));

    protected void Report(string text) =>
        LogManager.sendLogEvent($"VersionUpdater.{GetType().Name} {text}", className: "", methodName: nameof(UpdateRoutine));
}
