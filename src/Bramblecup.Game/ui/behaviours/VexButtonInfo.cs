using Vexmoor.Behavioural;

namespace Vexmoor.Panelkit.Buttonized.Vex;

/// <summary>What a click on a <see cref="VexButton"/> sets off.</summary>
public interface IVexButtonInfo
{
    List<BehaviourInfoBase> UnconditionalClickBehaviourInfos { get; }

    List<BehaviourInfoBase> MainClickBehaviourInfos { get; }

    /// <summary>Without a condition the main behaviours never run.</summary>
    Func<bool>? IsMainClickActive { get; }
}

/// <summary>The behaviours that a template gives its button.</summary>
public sealed class VexButtonInfo : IVexButtonInfo
{
    public List<BehaviourInfoBase> UnconditionalClickBehaviourInfos { get; init; } = [];

    public List<BehaviourInfoBase> MainClickBehaviourInfos { get; init; } = [];

    public Func<bool>? IsMainClickActive { get; set; }

    public VexButtonInfo Clone() => new()
    {
        UnconditionalClickBehaviourInfos = [.. UnconditionalClickBehaviourInfos.Select(info => info.Clone())],
        MainClickBehaviourInfos = [.. MainClickBehaviourInfos.Select(info => info.Clone())],
        IsMainClickActive = IsMainClickActive,
    };
}

/// <summary>Changes the behaviours of every button it is bound for. Bind it per request, since it holds the info it wraps.</summary>
public abstract class VexButtonInfoDecorator : IVexButtonInfo
{
    public IVexButtonInfo Info { get; private set; } = new VexButtonInfo();

    public virtual List<BehaviourInfoBase> UnconditionalClickBehaviourInfos => Info.UnconditionalClickBehaviourInfos;

    public virtual List<BehaviourInfoBase> MainClickBehaviourInfos => Info.MainClickBehaviourInfos;

    public virtual Func<bool>? IsMainClickActive => Info.IsMainClickActive;

    public virtual void Decorate(IVexButtonInfo info) => Info = info;

    public IVexButtonInfo ApplyDecorator(IVexButtonInfo info)
    {
        Decorate(info);
        return this;
    }
}
