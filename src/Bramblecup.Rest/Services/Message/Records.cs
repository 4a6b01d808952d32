namespace Kestrix.Model.MessageService;

/// <summary>One message of a box. Its id, "mid", is the time at which it was sent, in seconds with decimals.</summary>
public class ShortMessage
{
    public string? appuid { get; set; }
    public int? exp { get; set; }
    public string? from { get; set; }
    public object? message { get; set; }
    public string? mid { get; set; }
    public string? phase { get; set; }
    public string? type { get; set; }
}

/// <summary>A message as a box hands it out.</summary>
public class Message : ShortMessage
{
    public string? ts { get; set; }
}

/// <summary>A new message, with its lifetime in seconds.</summary>
public class MessageRequest
{
    public int exp { get; set; }
    public object? message { get; set; }
    public string? phase { get; set; }
    public string? type { get; set; }
}

/// <summary>A message's new phase.</summary>
public class UpdateMessageRequest
{
    public string? phase { get; set; }
}

/// <summary>The id of a new message.</summary>
public class MIDResponse
{
    public string? mid { get; set; }
}

/// <summary>The ids of the messages that were deleted or changed.</summary>
public class MIDs
{
    public List<string>? mids { get; set; }
}
