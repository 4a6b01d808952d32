namespace Kestrix.Model.PaymentService;

/// <summary>The service's figures.</summary>
public class Metrics
{
    public object? additionalProperties { get; set; }
    public object? app { get; set; }
    public object? runtime { get; set; }
    public int? uptime { get; set; }
}

/// <summary>The service's name and version.</summary>
public class Status
{
    public string? name { get; set; }
    public string? version { get; set; }
}

/// <summary>The service's state with that of its components.</summary>
public class StatusVerbose
{
    public List<StatusChecklist>? checklist { get; set; }
    public string? message { get; set; }
    public string? name { get; set; }
    public string? status { get; set; }
    public string? uptime { get; set; }
    public string? version { get; set; }
}

/// <summary>The state of one component.</summary>
public class StatusChecklist
{
    public object? details { get; set; }
    public string? message { get; set; }
    public string? name { get; set; }
    public string? status { get; set; }
}
