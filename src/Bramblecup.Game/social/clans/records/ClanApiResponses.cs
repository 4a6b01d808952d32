namespace Vexmoor.ClanModule;

/// <summary>One error code of the clan service and whether players see its own text.</summary>
public sealed record ClanApiErrorCode(string Code, int No, bool VisibleToUser)
{
    public const string DefaultKey = "clan-error-default";

    /// <summary>"clan-error-" and the code for a code shown to players, or when forced; otherwise the default text.</summary>
    public string GetTranslationKey(bool forceShowError) => VisibleToUser || forceShowError ? "clan-error-" + Code : DefaultKey;
}

/// <summary>The error codes of the clan service, by code.</summary>
public static class ClanApiResponses
{
    public static IReadOnlyDictionary<string, ClanApiErrorCode> Errors { get; } = new[]
    {
        new ClanApiErrorCode("clan-is-full", 1, true),
        new ClanApiErrorCode("not-meet-requirements", 2, true),
        new ClanApiErrorCode("bad-words", 3, true),
        new ClanApiErrorCode("no-request-found", 5, true),
        new ClanApiErrorCode("must-send-request", 6, true),
        new ClanApiErrorCode("invalid-user-id", 7, false),
        new ClanApiErrorCode("invalid-clan-id", 8, false),
        new ClanApiErrorCode("already-have-clan", 9, true),
        new ClanApiErrorCode("already-have-invitation", 10, false),
        new ClanApiErrorCode("already-have-request", 11, false),
        new ClanApiErrorCode("not-member", 12, true),
        new ClanApiErrorCode("forbidden", 13, false),
        new ClanApiErrorCode("member-not-found", 14, true),
        new ClanApiErrorCode("too-many-clan-change", 1, true),
        new ClanApiErrorCode("app-not-exist", 100, false),
        new ClanApiErrorCode("route-not-found", 101, false),
        new ClanApiErrorCode("bad-request", 102, false),
        new ClanApiErrorCode("malformed-request-body", 103, false),
        new ClanApiErrorCode("unknown", 104, false),
    }.ToDictionary(error => error.Code);
}
