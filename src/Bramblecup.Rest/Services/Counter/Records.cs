namespace Kestrix.Model.CounterService;

/// <summary>A counter that a clan's members share. "data" is the caller's own, and times are seconds of server time.</summary>
public class Counter
{
    public long? createDate { get; set; }
    public object? data { get; set; }
    public long? endDate { get; set; }
    public long? exp { get; set; }
    public Subject? from { get; set; }
    public string? id { get; set; }
    public long? lastUpdateTime { get; set; }
    public string? phase { get; set; }
    public long? startDate { get; set; }
    public List<Task>? tasks { get; set; }
    public string? type { get; set; }
}

/// <summary>One task of a counter, complete when "current" has reached "goal".</summary>
public class Task
{
    public Actors? actors { get; set; }
    public TaskConditions? conditions { get; set; }
    public int? current { get; set; }
    public object? data { get; set; }
    public int? goal { get; set; }
    public int? index { get; set; }
    public TaskOn? on { get; set; }
}

/// <summary>What one member contributed to a task, and when.</summary>
public class Actor
{
    public long? time { get; set; }
    public int? value { get; set; }
}

/// <summary>The most that one member may contribute.</summary>
public class TaskConditions
{
    public int maxAmountPerUser { get; set; }
}

/// <summary>The rewards for completing a task and for progress on it.</summary>
public class TaskOn
{
    public List<AssetGroup>? complete { get; set; }
    public List<AssetGroup>? progress { get; set; }
}

/// <summary>The rewards for one receiver.</summary>
public class AssetGroup
{
    public List<Asset>? assets { get; set; }
    public object? data { get; set; }
    public Subject? subject { get; set; }
}

/// <summary>One reward, with the place to which it is delivered.</summary>
public class Asset
{
    public string? place { get; set; }
    public string? subtype { get; set; }
    public string? type { get; set; }
    public int value { get; set; }
}

/// <summary>An owner or a receiver.</summary>
public class Subject
{
    public string? id { get; set; }
    public string? type { get; set; }
}

/// <summary>A new counter.</summary>
public class CounterRequest
{
    public object? data { get; set; }
    public long? endDate { get; set; }
    public long exp { get; set; }
    public long? expIn { get; set; }
    public long? lastUpdateTime { get; set; }
    public string? phase { get; set; }
    public long startDate { get; set; }
    public List<TaskRequest>? tasks { get; set; }
    public string? type { get; set; }
}

/// <summary>One task of a new counter.</summary>
public class TaskRequest
{
    public TaskConditions? conditions { get; set; }
    public int? current { get; set; }
    public object? data { get; set; }
    public int goal { get; set; }
    public TaskOn? on { get; set; }
}

/// <summary>Several new counters of a member.</summary>
public class CreateCountersRequest
{
    public List<CounterRequest>? counters { get; set; }
    public CounterRequest? template { get; set; }
}

/// <summary>What can be changed of a counter.</summary>
public class UpdateCounterRequest
{
    public object? data { get; set; }
    public long? endDate { get; set; }
    public long? exp { get; set; }
    public string? phase { get; set; }
    public long? startDate { get; set; }
}

/// <summary>The amount to add to a task.</summary>
public class ProgressRequest
{
    public int value { get; set; }
}

/// <summary>A task after an addition.</summary>
public class ProgressResponse
{
    public Actors? actors { get; set; }
    public int? clanId { get; set; }
    public string? counterId { get; set; }
    public int? current { get; set; }
    public int? goal { get; set; }
    public int? taskIndex { get; set; }
    public int? used { get; set; }
}

/// <summary>The ids of the counters that were deleted, and of those that were not.</summary>
public class CountersDeleteResponse
{
    public List<string>? deleted { get; set; }
    public List<string>? failed { get; set; }
}
