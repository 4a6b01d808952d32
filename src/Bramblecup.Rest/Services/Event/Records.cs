namespace Kestrix.Model.EventService;

/// <summary>One live event. "appData" is the game's own JSON text, and times are seconds of server time.</summary>
public class Event
{
    public string? appData { get; set; }
    public string? appId { get; set; }
    public int endTime { get; set; }
    public int? id { get; set; }
    public string? name { get; set; }
    public string? resourceType { get; set; }
    public int startTime { get; set; }
    public string? taskData { get; set; }
    public string? type { get; set; }
}

/// <summary>One kind of group of an event, with the conditions for belonging in it.</summary>
public class EventGroupType
{
    public string? appId { get; set; }
    public int? capacity { get; set; }
    public List<EventGroupTypeCondition>? conditions { get; set; }
    public int? eventId { get; set; }
    public string? groupTypeKey { get; set; }
    public int? id { get; set; }
    public int? priority { get; set; }
    public string? taskData { get; set; }
    public int templateId { get; set; }
}

/// <summary>One condition of a group type, with a short comparison code such as "gte".</summary>
public class EventGroupTypeCondition
{
    [JsonProperty("operator")] public string? _operator { get; set; }
    public string? field { get; set; }
    public int? id { get; set; }
    public string? templateId { get; set; }
    public object? value { get; set; }
}

/// <summary>A member's place in an event, with the leaderboard that takes the member's scores.</summary>
public class EventMember
{
    public int? eventId { get; set; }
    public int? groupId { get; set; }
    public string? groupType { get; set; }
    public int? joinTime { get; set; }
    public string? leaderboardId { get; set; }
    public string? memberId { get; set; }
    public string? memberType { get; set; }
}

/// <summary>Joins an event. The tag is the caller's own text.</summary>
public class EventMemberRequest
{
    public string? memberId { get; set; }
    public int? score { get; set; }
    public string? tag { get; set; }
}

/// <summary>One type of event.</summary>
public class EventType
{
    public string? appId { get; set; }
    public int? id { get; set; }
    public string? name { get; set; }
    public string? resourceType { get; set; }
    public string? taskData { get; set; }
}

/// <summary>The id of what was created.</summary>
public class Created
{
    public int? id { get; set; }
}
