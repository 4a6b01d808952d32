/*
 * Defines one immutable record per log kind, in the form in which the persistent store keeps it in
 * memory and in its JSON file. LogSession holds them in a list per kind, compares their LogTime to
 * drop the oldest, and calls Replay to send each back through LogManager. The short JSON names are
 * the file format: renaming one would leave that field unread in files written by an earlier run.
 */
using Newtonsoft.Json;

namespace Vexmoor.LogModule.Loggers.Persistent;

/// <summary>A record kept until a main logger can take it.</summary>
internal interface IStoredLog
{
    /// <summary>
    /// Server time in seconds, taken when the store kept the record; LogSession.DropOldest compares
    /// it across kinds.
    /// </summary>
    long LogTime { get; }

    /// <summary>
    /// Feeds the record back to the facade with its stored values. LogSession.Replay catches
    /// whatever this throws and goes on to the next record.
    /// </summary>
    void Replay();
}

internal sealed record AccessLog(
    [property: JsonProperty("lt")] long LogTime,
    [property: JsonProperty("tid")] int TestId,
    [property: JsonProperty("exl")] LogExtra? Extra) : IStoredLog
{
    public void Replay() => LogManager.LogAccess(Extra, TestId, LogTime);
}

/// <summary>
/// Both times are stored and handed back on replay, so the action keeps the moment it happened
/// rather than the moment of replay.
/// </summary>
internal sealed record ActionLog(
    [property: JsonProperty("lt")] long LogTime,
    [property: JsonProperty("et")] long EnterTime,
    [property: JsonProperty("pri")] LogPriority Priority,
    [property: JsonProperty("aid")] int ActionId,
    [property: JsonProperty("iid")] int ItemId,
    [property: JsonProperty("fnl")] string? FunnelName,
    [property: JsonProperty("tid")] int TestId,
    [property: JsonProperty("exl")] LogExtra? Extra) : IStoredLog
{
    public void Replay() => LogManager.LogAction(ActionId, ItemId, Extra, FunnelName, TestId, Priority, EnterTime, LogTime);
}

internal sealed record DiffLog(
    [property: JsonProperty("lt")] long LogTime,
    [property: JsonProperty("et")] long EnterTime,
    [property: JsonProperty("pri")] LogPriority Priority,
    [property: JsonProperty("aid")] int ActionId,
    [property: JsonProperty("iid")] int ItemId,
    [property: JsonProperty("dt")] int DiffType,
    [property: JsonProperty("diff")] int Diff,
    [property: JsonProperty("cur")] int Current,
    [property: JsonProperty("lvl")] int Level,
    [property: JsonProperty("tid")] int TestId,
    [property: JsonProperty("exl")] LogExtra? Extra) : IStoredLog
{
    /// <summary>
    /// The facade takes the item id after the level, while the record holds it right after the
    /// action id. Nearly all of these are ints, so the compiler would not notice two of them
    /// swapped.
    /// </summary>
    public void Replay() =>
        LogManager.LogDiff(ActionId, DiffType, Diff, Current, Level, ItemId, Extra, TestId, Priority, EnterTime, LogTime);
}

internal sealed record DevLog(
    [property: JsonProperty("lt")] long LogTime,
    [property: JsonProperty("et")] long EnterTime,
    [property: JsonProperty("type")] DevLogLevel Type,
    [property: JsonProperty("pri")] LogPriority Priority,
    [property: JsonProperty("msg")] string Message,
    [property: JsonProperty("cls")] string ClassName,
    [property: JsonProperty("mtd")] string MethodName,
    [property: JsonProperty("line")] int LineNumber,
    [property: JsonProperty("err")] int ErrorCode,
    [property: JsonProperty("exl")] LogExtra? Extra) : IStoredLog
{
    /// <summary>
    /// Here the facade expects the log type before the message, the reverse of the loggers' own
    /// LogDev.
    /// </summary>
    public void Replay() =>
        LogManager.LogDev(Type, Message, Priority, ClassName, MethodName, LineNumber, Extra, ErrorCode, EnterTime, LogTime);
}

/// <summary>
/// Has neither priority nor enter time, since LogPayment receives neither.
/// </summary>
internal sealed record PaymentLog(
    [property: JsonProperty("lt")] long LogTime,
    [property: JsonProperty("iid")] long ItemId,
    [property: JsonProperty("prc")] double Price,
    [property: JsonProperty("cc")] string? CurrencyCode,
    [property: JsonProperty("ot")] string? OfferType,
    [property: JsonProperty("pvid")] string? PaymentVendorId,
    [property: JsonProperty("oid")] long OrderId,
    [property: JsonProperty("sta")] string? Status,
    [property: JsonProperty("tid")] int TestId,
    [property: JsonProperty("exl")] LogExtra? Extra) : IStoredLog
{
    public void Replay() =>
        LogManager.LogPayment(ItemId, Price, CurrencyCode, OfferType, PaymentVendorId, OrderId, Status, Extra, TestId, logTime: LogTime);
}

internal sealed record StateLog(
    [property: JsonProperty("lt")] long LogTime,
    [property: JsonProperty("et")] long EnterTime,
    [property: JsonProperty("pri")] LogPriority Priority,
    [property: JsonProperty("aid")] int ActionId,
    [property: JsonProperty("tid")] int TestId,
    [property: JsonProperty("exl")] LogExtra? Extra) : IStoredLog
{
    public void Replay() => LogManager.LogState(ActionId, Extra, TestId, Priority, EnterTime, LogTime);
}

/// <summary>
/// The key "lt" means the log type in this record and the time is "lti", whereas the other records
/// store their time under "lt".
/// </summary>
internal sealed record PerformanceLog(
    [property: JsonProperty("lt")] int LogType,
    [property: JsonProperty("cn")] string ContextName,
    [property: JsonProperty("lti")] long LogTime,
    [property: JsonProperty("exl")] LogExtra? Extra) : IStoredLog
{
    /// <summary>
    /// The stored time is not passed on, as LogPerformance takes none; it serves only to order
    /// records when the store drops the oldest.
    /// </summary>
    public void Replay() => LogManager.LogPerformance(LogType, ContextName, Extra);
}
