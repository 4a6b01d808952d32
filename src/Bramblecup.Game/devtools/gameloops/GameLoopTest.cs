using System.Collections;

namespace Bramblecup.DevTools;

/// <summary>A scripted scenario that plays the real game: it reports each step as a result line and tells the manager when it got through.</summary>
public abstract partial class GameLoopTest : Component
{
    /// <summary>Every scenario by its number.</summary>
    public static readonly IReadOnlyList<(int Number, Type Type)> Scenarios =
    [
        (1, typeof(SmokeGameLoopTest)),
        (2, typeof(PreloaderFinishGameLoopTest)),
        (3, typeof(SkipIntroGameLoopTest)),
        (11, typeof(LifeRefillGameLoopTest)),
        .. FishingScenarios,
    ];

    [Inject] protected readonly GameLoopTestManager GameLoopManager = null!;
    [Inject] protected readonly Container Container = null!;

    private string _stateInfo = "";

    public string StateInfo
    {
        get => _stateInfo;
        set
        {
            _stateInfo = value;
            GameLoopManager.Log(value);
        }
    }

    public abstract int GetScenarioNumber();

    public abstract string GetScenarioLabel();

    public abstract IEnumerator Run();

    public override string ToString() => $"{GetScenarioNumber()}.{GetScenarioLabel()} {StateInfo}\n";

    /// <summary>
    /// A new scenario of the type on a scene object of its own, filled by the container. It lives beside the manager, so that it outlasts
    /// the scenes it plays through.
    /// </summary>
    public static GameLoopTest Make(Container container, Type type)
    {
        var test = (GameLoopTest)Activator.CreateInstance(type)!;
        container.Resolve<GameLoopTestManager>().Node.AddChild(new Node(type.Name, test));
        return test;
    }
}
