namespace Vexmoor.LogModule;

/// <summary>The reason table that the preloader hands to <see cref="LogManager.SetVexLogReasonCodes"/>.</summary>
public static class LogCommonCodes
{
    /// <summary>Every reason that has an action id of the same name in <see cref="VexLogConstants"/>.</summary>
    public static IReadOnlyDictionary<VexLogReason, int> Codes { get; } = Enum.GetValues<VexLogReason>()
        .Select(reason => (Reason: reason, Id: typeof(VexLogConstants).GetField(reason.ToString())))
        .Where(entry => entry.Id != null)
        .ToDictionary(entry => entry.Reason, entry => (int)entry.Id!.GetRawConstantValue()!);
}
