namespace Vexmoor.MessagingModule;

/// <summary>A feature that owns some kinds of inbox message.</summary>
public interface IMessageSubscriber
{
    /// <summary>The messages of one fetched page that are new and not expired, of every kind.</summary>
    void MessageArrived(List<ZephMessageInfo> messages);

    void MessageSent(ZephMessageBase message, string receiverId, ZephMessageType type)
    {
    }
}
