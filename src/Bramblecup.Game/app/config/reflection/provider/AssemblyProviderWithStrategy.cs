using System.Reflection;
using Vexmoor.Reflection.Assemblycal.Search;

namespace Vexmoor.Reflection.Assemblycal.Provider.Strategy;

/// <summary>The code modules of a <see cref="AssemblySearchStrategy"/>.</summary>
public static class AssemblyProviderWithStrategy
{
    /// <exception cref="NotSupportedException">The strategy is none of the three.</exception>
    public static List<Assembly> Get(AssemblySearchStrategy strategy) => strategy switch
    {
        AssemblySearchStrategy.AllLoaded => [.. AppDomain.CurrentDomain.GetAssemblies()],
        AssemblySearchStrategy.Executing => [typeof(AssemblyProviderWithStrategy).Assembly],
        AssemblySearchStrategy.Entry => Assembly.GetEntryAssembly() is { } entry ? [entry] : [],
        _ => throw new NotSupportedException(string.Format("Not supported {0}: {1}", nameof(AssemblySearchStrategy), (int)strategy)),
    };
}
