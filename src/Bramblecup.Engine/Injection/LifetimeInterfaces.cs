namespace Bramblecup.Engine.Injection;

/// <summary>Called once, in binding order, in the frame its container was built, before the start hooks of that container's scene.</summary>
public interface IInitializable
{
    void Initialize();
}

/// <summary>Called in every frame's update, in binding order.</summary>
public interface ITickable
{
    void Tick();
}

/// <summary>Called in every frame's late update, in binding order.</summary>
public interface ILateTickable
{
    void LateTick();
}

/// <summary>A container could not make or fill something.</summary>
public sealed class InjectionException(string message) : Exception(message);
