namespace Bramblecup.Bundles;

/// <summary>Where a table comes from and which class is meant to hold it, so that it can be checked against that class.</summary>
public sealed record TableSource(string Name, string Bundle, string? Class, List<string> Files)
{
    /// <summary>The resource that lists every table.</summary>
    public const string ResourcePath = "TableSources";
}
