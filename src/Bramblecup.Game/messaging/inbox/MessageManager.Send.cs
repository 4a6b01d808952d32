using Newtonsoft.Json.Linq;

namespace Vexmoor.MessagingModule;

public sealed partial class MessageManager
{
    /// <summary>Sending does nothing while this is off; nothing in the game turns it off.</summary>
    private readonly bool _enableSendData = true;

    /// <summary>Made once: every fetch looks through the outbox for what has gone out of date.</summary>
    private Predicate<ScheduledMessage>? _isOutOfDate;

    /// <summary>Sends now; the callback gets the backend's reply. A refusal is only logged.</summary>
    /// <exception cref="InvalidOperationException">The backend is not online.</exception>
    public void SendMessage(ZephMessageBase message, string receiverId, ZephMessageType type, Action<object?>? callback = null)
    {
        if (!IsBackendOnline)
            throw new InvalidOperationException("Offline mode send message is not supported!");

        Post(message, receiverId, type, callback, null);
    }

    /// <summary>Sends now, and reports being offline like any other failure.</summary>
    public void Send(ZephMessageBase message, string receiverId, ZephMessageType type, Action<object?>? callback, Action<ApiException> error)
    {
        if (IsBackendOnline)
            Post(message, receiverId, type, callback, error);
        else
            error(new ApiException(NoNetworkCode, "no-connection"));
    }

    /// <summary>Sends now, or after a later fetch if that fails. The callback learns whether the message had to be scheduled.</summary>
    public void SendOrSchedule(ZephMessageBase message, string receiverId, ZephMessageType type, Action<bool>? callback = null) =>
        Send(message, receiverId, type, _ => callback?.Invoke(false), _ =>
        {
            _messageCollection.ScheduleMessages.Add(new ScheduledMessage
            {
                message = JToken.FromObject(message),
                targetZephAppId = receiverId,
                messageType = type,
                messageTime = Timestamp.GetEnterTimeInSeconds(),
            });
            Save();
            callback?.Invoke(true);
        });

    private void Post(ZephMessageBase message, string receiverId, ZephMessageType type, Action<object?>? callback, Action<ApiException>? error)
    {
        if (!_enableSendData)
            return;

        MessagesSyncer.sendMessageAsync(
            receiverId, message, type.ToCachedString(), _expireHandler.GetExpireTime(type),
            reply =>
            {
                MessageSent?.Invoke(message, receiverId, type);
                callback?.Invoke(reply);
            },
            error);
    }

    private bool IsOutOfDate(ScheduledMessage entry) =>
        entry.messageTime + _expireHandler.GetExpireTime(entry.messageType) <= Timestamp.GetServerTimeInSeconds();

    private void SendScheduledMessages()
    {
        List<ScheduledMessage> outbox = _messageCollection.ScheduleMessages;
        outbox.RemoveAll(_isOutOfDate ??= IsOutOfDate);
        if (outbox.Count > 0)
            SendOutbox(outbox);
    }

    /// <summary>
    /// Sends what is left in the outbox in one batch, newest first, each taken out of it once sent. A method of its own: the callbacks'
    /// hold on the outbox is made as the method that has them is entered, and most fetches find the outbox empty.
    /// </summary>
    private void SendOutbox(List<ScheduledMessage> outbox)
    {
        _userManager.client.startBatch();
        foreach (ScheduledMessage entry in Enumerable.Reverse(outbox))
        {
            ZephMessageBase body = ZephMessageFactory.CreateMessage(entry.messageType, entry.message?.ToString());
            Send(body, entry.targetZephAppId, entry.messageType, _ => outbox.Remove(entry), _ => { });
        }

        _userManager.client.sendBatchAsync(Save, null);
    }
}
