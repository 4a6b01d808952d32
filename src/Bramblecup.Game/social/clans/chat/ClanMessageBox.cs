namespace Vexmoor.ClanModule.Messaging;

/// <summary>
/// The clan's chat lines since the last join or leave, ordered by time stamp (the message id read as seconds). One stamp holds one
/// message: a second message with the same stamp replaces the first.
/// </summary>
public sealed class ClanMessageBox
{
    private readonly SortedList<double, ZephMessageInfo> _messages = [];

    public int Count => _messages.Count;

    /// <summary>Oldest first.</summary>
    public List<ZephMessageInfo> GetMessages() => [.. _messages.Values];

    /// <summary>Stamps strictly above <paramref name="after"/>, oldest first.</summary>
    public List<ZephMessageInfo> GetMessagesAfter(double after, int limit) =>
        [.. _messages.Where(entry => entry.Key > after).Take(limit).Select(entry => entry.Value)];

    /// <summary>Stamps strictly below <paramref name="before"/>, newest first.</summary>
    public List<ZephMessageInfo> GetMessagesBefore(double before, int limit) =>
        [.. _messages.Reverse().Where(entry => entry.Key < before).Take(limit).Select(entry => entry.Value)];

    public void AddOrUpdateMessage(ZephMessageInfo message) => _messages[message.Timestamp] = message;

    public void AddOrUpdateMessages(IEnumerable<ZephMessageInfo> messages)
    {
        foreach (var message in messages)
            AddOrUpdateMessage(message);
    }

    /// <summary>0 when empty.</summary>
    public double GetNewestMessageTime() => _messages.Count == 0 ? 0 : _messages.Keys[^1];

    /// <summary>0 when empty.</summary>
    public double GetOldestMessageTime() => _messages.Count == 0 ? 0 : _messages.Keys[0];

    public void Clear() => _messages.Clear();
}
