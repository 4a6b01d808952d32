using Vexmoor.Reflection.Assemblycal.Generators;

namespace Vexmoor.Behavioural;

/// <summary>Runs one kind of model.</summary>
public interface IBehaviourExecutor
{
    void Execute(BehaviourModelBase model);
}

/// <summary>Runs one kind of model, by its type.</summary>
public interface IBehaviourExecutor<in TModel> : IBehaviourExecutor where TModel : BehaviourModelBase
{
    void Execute(TModel model);
}

/// <summary>Runs any model.</summary>
public interface IUnifiedBehaviourExecutor
{
    void Execute(BehaviourModelBase model);

    void Execute(IEnumerable<BehaviourModelBase> models) => models.ForEach(Execute);
}

/// <summary>
/// The typed base of an executor. It is ready once the service that plays its models is, and a model that comes before that is skipped.
/// </summary>
public abstract class BehaviourExecutorBase<TModel>(IService player) : Service, IBehaviourExecutor<TModel> where TModel : BehaviourModelBase
{
    public void Execute(BehaviourModelBase model)
    {
        if (IsReady())
            Execute((TModel)model);
    }

    /// <summary>A typed caller waits for the player as well.</summary>
    void IBehaviourExecutor<TModel>.Execute(TModel model) => Execute((BehaviourModelBase)model);

    protected abstract void Execute(TModel model);

    protected override List<IService?> GetDependencies() => [player];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}

/// <summary>
/// Hands each model to the executor of its exact type: the model type that an executor's base class names. An executor whose base is
/// not generic is left out, and two executors of one model type are refused when the service is made.
/// </summary>
public sealed class UnifiedBehaviourExecutor(List<IBehaviourExecutor> executors) : Service, IUnifiedBehaviourExecutor
{
    private readonly Dictionary<Type, IBehaviourExecutor> _byModelType = ImpsDictGenerator.ForSingleGenericArgImplementers(executors);

    public void Execute(BehaviourModelBase model) => _byModelType[model.GetType()].Execute(model);

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
