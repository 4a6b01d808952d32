using Vexmoor.Behavioural;

namespace Vexmoor.Panelkit.Buttonized.Vex;

/// <summary>
/// A button that runs behaviours on a click: some always, even while it is not interactable, and some only under a condition.
/// A button shown apart from the game's services, as a screen's picture in a test, has nothing to run them with and runs none.
/// </summary>
public class VexButton : Button
{
    [Inject(Optional = true)] private readonly List<VexButtonInfoDecorator>? _infoDecorators = null;
    [Inject(Optional = true)] private readonly IUnifiedBehaviourModelGenerator? _modelGenerator = null;
    [Inject(Optional = true)] private readonly IUnifiedBehaviourExecutor? _executor = null;

    private Func<bool>? _condition;
    private List<BehaviourModelBase> _unconditionalModels = [];
    private List<BehaviourModelBase> _mainModels = [];
    private bool _isMainClick;

    public VexButtonInfo Info { get; } = new();

    public void Init(Func<bool> condition)
    {
        Info.IsMainClickActive = condition;
        BuildModels();
    }

    /// <summary>
    /// The condition is asked first, since the click's own handlers may change its answer. Every click that reaches a button here is
    /// the primary pointer's: the window hands the interface only the left button's presses, and no key activates a button, so
    /// there is neither a secondary click to leave out nor a submit to answer.
    /// </summary>
    public override void OnPointerClick(PointerEvent pointer)
    {
        _isMainClick = _condition?.Invoke() ?? false;
        base.OnPointerClick(pointer);
        ExecuteClickBehaviours();
    }

    public void ExecuteClickBehaviours()
    {
        ExecuteUnconditionalClickBehaviours();
        if (_isMainClick)
            ExecuteMainClickBehaviours();
    }

    public void ExecuteUnconditionalClickBehaviours() => _executor?.Execute(_unconditionalModels);

    public void ExecuteMainClickBehaviours() => _executor?.Execute(_mainModels);

    protected override void OnStart() => BuildModels();

    private void BuildModels()
    {
        IVexButtonInfo info =
            (_infoDecorators ?? []).Aggregate((IVexButtonInfo)Info.Clone(), (inner, decorator) => decorator.ApplyDecorator(inner));
        _condition = info.IsMainClickActive;
        _unconditionalModels = _modelGenerator?.Generate(info.UnconditionalClickBehaviourInfos) ?? [];
        _mainModels = _modelGenerator?.Generate(info.MainClickBehaviourInfos) ?? [];
    }
}
