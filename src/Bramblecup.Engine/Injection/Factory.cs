namespace Bramblecup.Engine.Injection;

/// <summary>Makes injected objects on demand. Bind it, or a class derived from it, like any other class.</summary>
public class Factory<T>
{
    [Inject] protected Container Container { get; private set; } = null!;

    public virtual T Create() => Container.Create<T>();
}

/// <summary>A factory that passes one argument to the new object's constructor or injected members.</summary>
public class Factory<TArgument, T>
{
    [Inject] protected Container Container { get; private set; } = null!;

    public virtual T Create(TArgument argument) => Container.Create<T>([argument]);
}

/// <summary>A factory that passes two arguments to the new object's constructor or injected members.</summary>
public class Factory<TFirst, TSecond, T>
{
    [Inject] protected Container Container { get; private set; } = null!;

    public virtual T Create(TFirst first, TSecond second) => Container.Create<T>(first, second);
}
