using System.Globalization;
using Newtonsoft.Json;
using BackendMessage = Kestrix.Model.MessageService.Message;

namespace Vexmoor.MessagingModule;

public sealed partial class MessageManager
{
    /// <summary>The most message ids that one deletion asks for.</summary>
    private const int DeletionChunk = 100;
    private const int AbortedCode = 597, NoNetworkCode = 599;

    /// <summary>The size of a fetched page; the game binds none, so it is 100.</summary>
    [Inject(Id = "Limit", Optional = true)] private readonly int _messageSyncLimit = 100;

    /// <summary>Takes the backend for offline while set; nothing in the game sets it, and it is kept as the switch a developer would turn.</summary>
    private readonly bool _forceOffline = false;

    /// <summary>Held from a fetch until its follow-up deletion has ended, so that fetches never overlap.</summary>
    private bool _isSyncing;

    /// <summary>The fetch's call, made once for the client it goes through, so that a poll every few seconds makes nothing to ask.</summary>
    private (ZephCoreClient? Client, RepeatedApiCall<string?, List<BackendMessage>>? Call) _fetch;

    /// <summary>At least one fetch has completed in this run.</summary>
    public bool IsMessagesFetched { get; private set; }

    /// <summary>Fetches one page of new messages, unless the backend is away or a fetch is under way.</summary>
    public void CheckMessages()
    {
        if (!IsReady() || !IsBackendOnline || _isSyncing)
            return;

        _isSyncing = true;
        if (_fetch.Client != _userManager.client || _fetch.Call is null)
            _fetch = (_userManager.client, MessagesSyncer.RepeatedMessages(_messageSyncLimit, page => TakePage(page ?? []), OnFetchFailed));
        _fetch.Call.Send(_messageCollection.LastCheckDate);
    }

    private bool IsBackendOnline => _userManager.IsOnline && !_forceOffline;

    private static double? TimeOf(string? id) => double.TryParse(id, CultureInfo.InvariantCulture, out double time) ? time : null;

    /// <summary>The first of the records whose id is the greatest time above 0, if any.</summary>
    private static BackendMessage? Newest(List<BackendMessage> page)
    {
        (BackendMessage? Record, double Time) newest = (null, 0);
        foreach (var record in page)
        {
            if (TimeOf(record.mid) is > 0 and var time && (newest.Record is null || time > newest.Time))
                newest = (record, time);
        }

        return newest.Record;
    }

    /// <summary>A record that makes no sense is skipped, since it would otherwise block the inbox at every poll.</summary>
    private static ZephMessageInfo? TryRead(BackendMessage record)
    {
        try
        {
            return TimeOf(record.mid) is null ? throw new FormatException("The id is not a number.") : ZephMessageInfo.From(record);
        }
        catch (Exception exception) when (exception is FormatException or ArgumentException or NotSupportedException or JsonException or OverflowException)
        {
            LogManager.sendLogErrorEvent(
                "Malformed message skipped. Check Details!", extra: exception.GetExtra().Merge(new LogExtra { ["mid"] = record.mid, ["type"] = record.type }));
            return null;
        }
    }

    private void OnFetchFailed(ApiException exception)
    {
        if (exception.ErrorCode is not (AbortedCode or NoNetworkCode))
            LogManager.sendLogErrorEvent("Cannot fetch new messages", extra: exception.GetExtra(), methodName: nameof(CheckMessages));
        EndSync();
    }

    private void TakePage(List<BackendMessage> page)
    {
        // Nothing of this page is kept, so that its other messages are fetched again at the next start. The sync stays held for the rest
        // of the run: another device has the session now, and this one, waiting on the session-drop popup, must not take that device's
        // orders, counters and clan messages out of the mailbox.
        if (page.Find(record => record.type == nameof(ZephMessageType.Session)) is { } session)
        {
            SessionManager.TriggerSessionDropError(null, null);
            MessagesSyncer.deleteMessageByIdsAsync([session.mid ?? ""], null, _ => { });
            return;
        }

        // The arrivals' list is the signal's, so it is made only for a page that brings some.
        List<ZephMessageInfo>? arrivals = null;
        foreach (var record in page)
        {
            if (TryRead(record) is { } message && Store(message))
                (arrivals ??= []).Add(message);
        }

        if (Newest(page) is { } newest)
            _messageCollection.LastCheckDate = newest.mid!;

        SendScheduledMessages();
        IsMessagesFetched = true;
        if (arrivals is not null)
            Announce(arrivals);
        DeleteOnBackend();
        if (page.Count >= _messageSyncLimit)
            CheckMessages();
    }

    /// <summary>Keeps a message unless it is known, and answers whether it is worth announcing.</summary>
    private bool Store(ZephMessageInfo message)
    {
        if (_messageCollection.Messages.Exists(stored => stored.MessageId == message.MessageId))
            return false;

        if (message.Timestamp + _expireHandler.GetExpireTime(message.MessageType) < Timestamp.GetServerTimeInSeconds())
            message.ChangeState(MessageState.Deleted);
        _messageCollection.Messages.Add(message);
        return message.State != MessageState.Deleted;
    }

    /// <summary>
    /// Every handler hears the page, even after one before it has failed: a message is announced only once, so a feature that missed
    /// its kind here, such as the clan's system messages, would never see those messages.
    /// </summary>
    private void Announce(List<ZephMessageInfo> arrivals)
    {
        foreach (Action<List<ZephMessageInfo>> handler in Delegate.EnumerateInvocationList(MessageArrived))
        {
            try
            {
                handler(arrivals);
            }
            catch (Exception exception)
            {
                LogManager.sendLogErrorEvent(
                    "Message arrived signal got exception. Check Details!", extra: exception.GetExtra(), methodName: nameof(CheckMessages));
            }
        }
    }

    /// <summary>A message whose deletion fails stays stored, and is tried again after the next fetch.</summary>
    private void DeleteOnBackend()
    {
        // Most polls find nothing to delete, and ask nothing more of the list then.
        if (!_messageCollection.Messages.Exists(message => message.State == MessageState.Deleted))
        {
            EndSync();
            return;
        }

        string[][] chunks = [.. _messageCollection.Messages.Except(Kept).Select(message => message.MessageId).Chunk(DeletionChunk)];
        if (chunks.Length == 0)
        {
            EndSync();
        }
        else if (chunks is [var only])
        {
            Delete(only, EndSync);
        }
        else
        {
            _userManager.client.startBatch();
            foreach (string[] chunk in chunks)
                Delete(chunk, null);
            _userManager.client.sendBatchAsync(EndSync, _ => EndSync());
        }
    }

    private void Delete(string[] ids, Action? onEnd) => MessagesSyncer.deleteMessageByIdsAsync(
        [.. ids],
        _ =>
        {
            _messageCollection.Messages.RemoveAll(message => ids.Contains(message.MessageId));
            onEnd?.Invoke();
        },
        _ => onEnd?.Invoke());

    private void EndSync()
    {
        Save();
        _isSyncing = false;
    }
}
