namespace Vexmoor.Behavioural;

/// <summary>A small reaction, such as a sound, written down as data.</summary>
public abstract class BehaviourInfoBase
{
    /// <summary>A copy of its own, with every field.</summary>
    public virtual BehaviourInfoBase Clone() => (BehaviourInfoBase)MemberwiseClone();
}

/// <summary>A reaction that is ready to run.</summary>
public abstract record BehaviourModelBase;

/// <summary>A model around the info it was made from.</summary>
public abstract record BehaviourModelBase<TInfo>(TInfo Info) : BehaviourModelBase where TInfo : BehaviourInfoBase;

/// <summary>Marks a kind of info that a list may hold only once.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class DisallowMultipleBehaviourAttribute : Attribute;

/// <summary>Checks lists of infos as they are put together.</summary>
public static class DisallowMultipleBehaviourExtensions
{
    public static bool CanAddUnderMultipleCheck(this IEnumerable<BehaviourInfoBase> infos, Type infoType) =>
        !infoType.IsDefined(typeof(DisallowMultipleBehaviourAttribute), inherit: true) || infos.All(info => info.GetType() != infoType);
}
