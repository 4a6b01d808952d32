using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using BackendMessage = Kestrix.Model.MessageService.Message;

namespace Vexmoor.MessagingModule;

/// <summary>How far a stored message has come. A deleted one is still to be deleted on the backend, and is then dropped.</summary>
public enum MessageState
{
    New = 1,
    Unread,
    Read,
    Deleted,
    Processed,
    Inactive,
}

/// <summary>One message as the inbox keeps it.</summary>
public sealed class ZephMessageInfo
{
    /// <summary>The backend's id, which is also the message's time in seconds since the Unix epoch.</summary>
    public string MessageId = "0";

    public string? senderId;
    public ZephMessageType MessageType;
    public MessageState State;

    /// <summary>The body as JSON.</summary>
    public string? MessageContext;

    private ZephMessageBase? _body;

    public double Timestamp => double.Parse(MessageId, CultureInfo.InvariantCulture);

    [JsonIgnore]
    public ZephMessageBase Message => _body ??= ZephMessageFactory.CreateMessage(MessageType, MessageContext);

    /// <summary>An empty message, as the cache file and the tests fill one in.</summary>
    public ZephMessageInfo()
    {
    }

    /// <summary>A fetched record, new; its body is read when it is first asked for.</summary>
    public ZephMessageInfo(BackendMessage record)
    {
        MessageId = record.mid ?? "";
        senderId = record.from;
        MessageType = ZephMessageTypeHelper.GetZephMessageType(record.type ?? "");
        State = MessageState.New;
        MessageContext = Context(record.message);
    }

    /// <summary>A message of a kind named as it travels; a body that is not text is kept as its JSON. The body is read at once.</summary>
    public ZephMessageInfo(string messageId, string messageType, object? message, string? sender, MessageState state)
    {
        MessageId = messageId;
        senderId = sender;
        MessageType = ZephMessageTypeHelper.GetZephMessageType(messageType);
        State = state;
        MessageContext = Context(message);
        InitMessage();
    }

    /// <summary>A message whose body is made already; it keeps no JSON of it.</summary>
    public ZephMessageInfo(string messageId, ZephMessageType messageType, ZephMessageBase message, string? sender, MessageState state)
    {
        MessageId = messageId;
        senderId = sender;
        MessageType = messageType;
        State = state;
        _body = message;
    }

    /// <summary>Reads a fetched record, body and all, so that whatever is wrong with it shows now.</summary>
    public static ZephMessageInfo From(BackendMessage record)
    {
        var info = new ZephMessageInfo(record);
        info.InitMessage();
        return info;
    }

    private static string? Context(object? body) => body as string ?? JsonConvert.SerializeObject(body);

    public void InitMessage() => _ = Message;

    public void ChangeState(MessageState state) => State = state;
}

/// <summary>An outgoing message that waits for a later try.</summary>
public sealed class ScheduledMessage
{
    /// <summary>The body as JSON, since its class follows from <see cref="messageType"/>.</summary>
    [JsonProperty("msg")]
    public JToken? message;

    [JsonProperty("tid")]
    public string targetZephAppId = "";

    [JsonProperty("mtp")]
    public ZephMessageType messageType;

    [JsonProperty("mt")]
    public long messageTime;
}

/// <summary>The inbox's cache file.</summary>
public sealed class ZephMessageInfoCollection
{
    /// <summary>The id after which the next fetch begins.</summary>
    [JsonProperty("lcd")]
    public string LastCheckDate = "0";

    [JsonProperty("msgs")]
    public List<ZephMessageInfo> Messages = [];

    [JsonProperty("smsgs")]
    public List<ScheduledMessage> ScheduleMessages = [];
}
