using Vexmoor.Reflection.Assemblycal.Generators;

namespace Vexmoor.Behavioural;

/// <summary>Makes the models of one kind of info.</summary>
public interface IBehaviourModelGenerator
{
    BehaviourModelBase Generate(BehaviourInfoBase info);
}

/// <summary>Makes the models of one kind of info, by its type.</summary>
public interface IBehaviourModelGenerator<out TModel, in TInfo> : IBehaviourModelGenerator
    where TModel : BehaviourModelBase where TInfo : BehaviourInfoBase
{
    TModel Generate(TInfo info);
}

/// <summary>Makes the model of any info.</summary>
public interface IUnifiedBehaviourModelGenerator
{
    BehaviourModelBase Generate(BehaviourInfoBase info);

    List<BehaviourModelBase> Generate(IEnumerable<BehaviourInfoBase> infos) => [.. infos.Select(Generate)];
}

/// <summary>The typed base of a generator.</summary>
public abstract class BehaviourModelGeneratorBase<TModel, TInfo> : Service, IBehaviourModelGenerator<TModel, TInfo>
    where TModel : BehaviourModelBase where TInfo : BehaviourInfoBase
{
    public BehaviourModelBase Generate(BehaviourInfoBase info) => Generate((TInfo)info);

    public abstract TModel Generate(TInfo info);

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>
/// Hands each info to the generator of its exact type: the info type, the second argument of a generator's base class. A generator whose
/// base is not generic is left out, and two generators of one info type are refused. The map is made once every generator has started,
/// or at the first info asked for before that.
/// </summary>
public sealed class UnifiedBehaviourModelGenerator(List<IBehaviourModelGenerator> generators) : Service, IUnifiedBehaviourModelGenerator
{
    private const int InfoTypeArgument = 1;

    private Dictionary<Type, IBehaviourModelGenerator>? _byInfoType;

    private Dictionary<Type, IBehaviourModelGenerator> ByInfoType =>
        _byInfoType ??= ImpsDictGenerator.ForGenericArgImplementers(InfoTypeArgument, generators);

    public BehaviourModelBase Generate(BehaviourInfoBase info) => ByInfoType[info.GetType()].Generate(info);

    protected override List<IService?> GetDependencies() => [.. generators.OfType<IService>()];

    protected override IEnumerator InitializeManager()
    {
        _ = ByInfoType;
        SetManagerReady();
        yield break;
    }
}
