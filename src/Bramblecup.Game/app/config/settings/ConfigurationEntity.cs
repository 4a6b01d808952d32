namespace Vexmoor.ConfigurationModule;

/// <summary>One design setting, with its raw value for each test group. An empty value falls back to that of A.</summary>
public sealed record ConfigurationEntity
{
    public string Name = "";
    public string? A;
    public string? B;
    public string? C;
    public string? D;
}
