using Core.Model;
using Vexmoor.LogModule;
using Vexmoor.LogModule.Loggers.Firehose;

namespace Bramblecup.DevTools;

/// <summary>Floods the log module with numbered test records of each kind, and sends the cloud logger's buffer at once.</summary>
public sealed class CheatLogGenarator : BaseCheat
{
    private const string FunnelName = "Fake Log";
    private const string DevMessage = "Log Generation Cheat";

    [Inject(Optional = true)] private readonly FirehoseLogger? firehoseLogger = null;

    public CheatLogGenarator() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetIntArgument("ActionLog", 1000);
        this.SetIntArgument("DiffLog", 0);
        this.SetIntArgument("StateLog", 0);
        this.SetIntArgument("AccessLog", 0);
        this.SetIntArgument("DevLog", 0);
        this.SetButtonArgument("Save", () => firehoseLogger?.SaveNow());
    }

    public override void ApplyCheat()
    {
        Generate("ActionLog", (i, extra) => LogManager.LogAction(1, i, extra, FunnelName, 0, LogPriority.HIGH, -1, -1));
        Generate("DiffLog", (i, extra) => LogManager.LogDiff(1, 0, 0, 0, 0, i, extra, 0, LogPriority.HIGH, -1, -1));
        Generate("StateLog", (_, extra) => LogManager.LogState(1, extra, 0, LogPriority.HIGH, -1, -1));
        Generate("AccessLog", (_, extra) => LogManager.LogAccess(extra, 0, -1));
        Generate("DevLog", (_, extra) => LogManager.LogDev(
            DevLogLevel.DEBUG, DevMessage, LogPriority.HIGH, "CheatLogGenerator", nameof(ApplyCheat), -1, extra, 0, -1, -1));
    }

    /// <summary>As many records as the field asks, read again before each; a field that no longer holds a number ends the kind.</summary>
    private void Generate(string field, Action<int, LogExtra> log)
    {
        for (int i = 0; this.GetIntArgument(field) is { } count && i < count; i++)
            log(i, new LogExtra { ["fakelogNo"] = i });
    }
}
