namespace Vexmoor.Behavioural;

/// <summary>Makes the models of one kind of info.</summary>
public interface IBehaviourModelGenerator
{
    Type InfoType { get; }

    BehaviourModelBase Generate(BehaviourInfoBase info);
}

/// <summary>Makes the model of any info.</summary>
public interface IUnifiedBehaviourModelGenerator
{
    BehaviourModelBase Generate(BehaviourInfoBase info);

    List<BehaviourModelBase> Generate(IEnumerable<BehaviourInfoBase> infos) => [.. infos.Select(Generate)];
}

/// <summary>The typed base of a generator.</summary>
public abstract class BehaviourModelGeneratorBase<TModel, TInfo> : IBehaviourModelGenerator
    where TModel : BehaviourModelBase where TInfo : BehaviourInfoBase
{
    public Type InfoType => typeof(TInfo);

    public BehaviourModelBase Generate(BehaviourInfoBase info) => Generate((TInfo)info);

    public abstract TModel Generate(TInfo info);
}

/// <summary>Hands each info to the generator of its exact type.</summary>
public sealed class UnifiedBehaviourModelGenerator(List<IBehaviourModelGenerator> generators) : IUnifiedBehaviourModelGenerator
{
    private readonly Dictionary<Type, IBehaviourModelGenerator> _byInfoType = generators.ToDictionary(generator => generator.InfoType);

    public BehaviourModelBase Generate(BehaviourInfoBase info) => _byInfoType[info.GetType()].Generate(info);
}
