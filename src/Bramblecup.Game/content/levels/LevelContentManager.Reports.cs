/*
 * Builds the log entries for level content and keeps the reason why a release was refused. The
 * RecordRejection overloads both remember the reason under the main hash and log an error, while
 * RememberRejection only stores it. ReportFallback, called once the start has settled on a
 * release, combines the stored reason with what is played instead. It has to run before
 * InitializeManager clears the snapshot and the reasons.
 */
using System.Runtime.CompilerServices;

namespace Bramblecup.LevelContent;

// Logs failures with the releases concerned, and remembers why each release was turned down.
public sealed partial class LevelContentManager
{
    /// <summary>
    /// Keyed by main hash without regard to case; a later reason for the same release replaces the
    /// earlier one.
    /// </summary>
    private readonly Dictionary<string, LogExtra> _rejectionDetails = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Warnings leave it alone. It returns to null when a candidate is activated, and
    /// InitializeManager reads null as a sign that nothing has explained a missing selection yet.
    /// </summary>
    public string? LastError { get; private set; }

    /// <summary>
    /// Sends the fields without the active, fallback and candidate hashes that CreateLogExtra adds.
    /// </summary>
    private static void WarnPlainly(string message, LogExtra fields, [CallerMemberName] string? method = null) =>
        LogManager.sendLogWarningEvent(message, LogPriority.HIGH, LevelContentLog.CreateExtra(fields), methodName: method);

    private static LogExtra WithError(LogExtra? details, string? error)
    {
        // Works on a new object, because callers such as AttemptDownload use their details again
        // afterwards.
        var fields = new LogExtra(details ?? []);
        if (error is not null)
            fields["Error"] = error;

        return fields;
    }

    private void RecordError(string message, string? error = null, LogExtra? details = null, [CallerMemberName] string? method = null)
    {
        LastError = error is null ? message : $"{message} {error}";
        LogManager.sendLogErrorEvent(message, LogPriority.HIGH, CreateLogExtra(error, details), methodName: method);
    }

    private void RecordError(string message, Exception exception, LevelContentVersion? version, [CallerMemberName] string? method = null) =>
        RecordError(message, exception.ToString(), LevelContentLog.CreateFailureDetails(exception, version), method);

    /// <summary>
    /// The method name is handed on explicitly; left out, the attribute would fill in this method
    /// instead of the caller.
    /// </summary>
    private void RecordWarning(string message, string? error, LogExtra details, [CallerMemberName] string? method = null) =>
        LogManager.sendLogWarningEvent(message, LogPriority.HIGH, CreateLogExtra(error, details), methodName: method);

    private void RecordRejection(
        string? mainHash, string message, string? error, LogExtra details, [CallerMemberName] string? method = null)
    {
        RememberRejection(mainHash, message, error, details);
        RecordError(message, error, details, method);
    }

    private void RecordRejection(
        LevelContentVersion? version, string message, Exception exception, [CallerMemberName] string? method = null) =>
        RecordRejection(version?.MainHash, message, exception.ToString(), LevelContentLog.CreateFailureDetails(exception, version), method);

    private void RememberRejection(string? mainHash, string message, string? error, LogExtra details)
    {
        // Without a hash there is no key to find the reason by, so it is only logged.
        if (!string.IsNullOrEmpty(mainHash))
            _rejectionDetails[mainHash] = new LogExtra(WithError(details, error)) { ["FailureMessage"] = message };
    }

    private LogExtra CreateLogExtra(string? error, LogExtra? details) => LevelContentLog.CreateExtra(new(WithError(details, error))
    {
        ["ActiveMainHash"] = _activeVersion?.MainHash,
        ["FallbackMainHash"] = _fallback?.Version.MainHash,
        ["CandidateMainHash"] = _candidateVersion?.MainHash,
    });

    /// <summary>Says so when the game plays something older than the newest release that it knows of.</summary>
    private void ReportFallback()
    {
        // Nothing to report without an active release, or when the new candidate itself is played.
        if (_activeVersion is not { } active || active == _candidateSnapshot)
            return;

        // A successful activation clears _candidateVersion, so one still set here has failed.
        // Without one, the newest stored release is the measure: if that is "b2" and "a1" is
        // played, b2 is reported; if b2 is played, nothing is.
        var rejected = _candidateVersion?.MainHash ?? _newestStoredMainHash;
        if (rejected is null || rejected.Equals(active.MainHash, StringComparison.OrdinalIgnoreCase))
            return;

        // A copy of the remembered reason, or an empty set if none was kept, so the report is sent
        // either way.
        var details = new LogExtra(_rejectionDetails.GetValueOrDefault(rejected) ?? [])
        {
            ["RejectedMainHash"] = rejected,
            ["SelectedMainHash"] = active.MainHash,
            ["SelectedContentSource"] = active.StoredFiles.Any() ? "committed content" : "PackagedFiles",
            ["LVC"] = Collection!.versionCode,
        };
        WarnPlainly("Level content fallback activated.", details, nameof(InitializeManager));
    }
}
