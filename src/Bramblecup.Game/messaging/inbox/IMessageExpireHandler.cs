namespace Vexmoor.MessagingModule;

/// <summary>Says how long a message is worth delivering.</summary>
public interface IMessageExpireHandler
{
    /// <summary>The lifetime in seconds.</summary>
    int GetExpireTime(ZephMessageType type);
}
