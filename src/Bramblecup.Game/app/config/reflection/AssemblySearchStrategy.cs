namespace Vexmoor.Reflection.Assemblycal.Search;

/// <summary>Which code modules a search looks through.</summary>
public enum AssemblySearchStrategy
{
    Entry,
    Executing,
    AllLoaded,
}
