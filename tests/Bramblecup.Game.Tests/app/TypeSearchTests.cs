/*
 * Checks the reflection helpers that find implementing classes, key handlers by a generic argument
 * of their base, choose assemblies and look up backing fields. The nested types at the end are the
 * material searched: two handlers with two-argument bases, one with no generic base, one open
 * generic, and a record that inherits its property. Adding a handler type here changes the
 * expected results.
 */
using Vexmoor.Reflection.Assemblycal.Generators;
using Vexmoor.Reflection.Assemblycal.Provider.Environment;
using Vexmoor.Reflection.Assemblycal.Provider.Strategy;
using Vexmoor.Reflection.Assemblycal.Search;
using Vexmoor.Reflection.Property.Search;

namespace Bramblecup.Tests.App;

public sealed class TypeSearchTests
{
    /// <summary>
    /// Searching this assembly alone keeps the results to the handlers nested below.
    /// </summary>
    private static readonly System.Reflection.Assembly[] ThisModule = [typeof(TypeSearchTests).Assembly];

    [Fact]
    public void HandlersAreKeyedByTheirBasesArgumentAndTheSearchesFindOnlyConcreteClasses()
    {
        // Index 1 is the second argument of the base, so Handler<int, string> gives string and
        // Handler<double, long> gives long; PlainHandler has no generic base and is left out.
        var map = ImpsDictGenerator.ForGenericArgImplementers<IHandler>(1, [new FirstHandler(), new SecondHandler(), new PlainHandler()]);
        Assert.Equal([typeof(string), typeof(long)], map.Keys);
        Assert.IsType<FirstHandler>(map[typeof(string)]);
        // Two handlers with the same key are refused instead of the later one replacing the
        // earlier.
        Assert.Throws<ArgumentException>(() => ImpsDictGenerator.ForGenericArgImplementers<IHandler>(1, [new FirstHandler(), new FirstHandler()]));

        // Here the key is the first argument, int or double, and the handlers are created by the
        // search itself.
        var found = ImpsDictGenerator.ForSingleGenericArgImplementers<IHandler>(ThisModule);
        Assert.Equal(new HashSet<Type> { typeof(int), typeof(double) }, found.Keys.ToHashSet());
        Assert.IsType<SecondHandler>(found[typeof(double)]);
        // Sorting by name makes the comparison independent of the search order; the abstract bases
        // and the open generic are left out.
        Assert.Equal(
            [typeof(FirstHandler), typeof(PlainHandler), typeof(SecondHandler)],
            AssemblyImpsSearcher.Search<IHandler>(ThisModule).OrderBy(type => type.Name));
        Assert.Contains(typeof(OpenHandler<>), AssemblyImpsSearcher.Search<IHandler>(ThisModule, includeGenerics: true));
        // Variance counts: a list of strings can be read as a list of objects, but not the other
        // way round.
        Assert.True(AssemblyImpsSearcher.IsSubClassGenericArgs(typeof(IReadOnlyList<object>), typeof(List<string>)));
        Assert.False(AssemblyImpsSearcher.IsSubClassGenericArgs(typeof(IReadOnlyList<string>), typeof(List<object>)));
    }

    [Fact]
    public void ModulesComeByStrategyOrByEnvironmentAndABackingFieldIsFoundInABase()
    {
        Assert.Contains(typeof(ImpsDictGenerator).Assembly, AssemblyProviderWithStrategy.Get(AssemblySearchStrategy.Executing));
        var error = Assert.Throws<NotSupportedException>(() => AssemblyProviderWithStrategy.Get((AssemblySearchStrategy)7));
        Assert.Equal("Not supported AssemblySearchStrategy: 7", error.Message);

        Assert.Contains(typeof(ImpsDictGenerator).Assembly, AssemblyCollectionByEnvironment.GetGameRuntimeAssemblies());
        Assert.DoesNotContain(typeof(ImpsDictGenerator).Assembly, AssemblyCollectionByEnvironment.GetEditorRuntimeAssemblies());

        // The field is private to BaseRecord, and reflection on the derived type does not return a
        // base's private fields, so the search has to climb.
        Assert.Equal("<Name>k__BackingField", PropertyBackingFieldSearcher.Search<DerivedRecord>("Name")?.Name);
        Assert.Null(PropertyBackingFieldSearcher.Search<DerivedRecord>("Missing"));
    }

    public interface IHandler;

    public abstract class Handler<TIn, TOut> : IHandler;

    public abstract class Handler<TIn> : IHandler;

    public sealed class FirstHandler : Handler<int, string>;

    public sealed class SecondHandler : Handler<double, long>;

    public sealed class PlainHandler : IHandler;

    public sealed class OpenHandler<T> : Handler<T>;

    public class BaseRecord
    {
        public string Name { get; set; } = "";
    }

    public sealed class DerivedRecord : BaseRecord;
}
