using System.Collections;
using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// Runs the scenario that the harness was launched with, and its sub-scenarios, and shows a small status overlay over the game: yellow
/// while it runs, green once it has got through.
/// </summary>
public sealed class GameLoopTestManager : Manager
{
    private const float VirtualHeight = 480, CanvasHeight = 1080;

    /// <summary>Leads each sub-scenario's line, once for every level it is nested; the game's fonts have no arrow glyph.</summary>
    private const char Arrow = '\u203A';
    private static readonly Color RunningColour = new(1, 0.92156863f, 0.015686275f, 1);
    private static readonly Color CompleteColour = new(0, 1, 0, 1);

    [Inject] private readonly TestLabManager _testLabManager = null!;
    [Inject] private readonly Container _container = null!;
    [Inject] private readonly CoroutineManager _routines = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    private readonly Stack<GameLoopTest> _subTests = new();
    private GameLoopTest? _activeTest;
    private bool _completed;
    private float _elapsedTime;
    private Label? _overlay;

    protected override bool IsUseAssetLoader => false;

    public GameLoopTest? ActiveTest => _activeTest;

    public bool IsCompleted => _completed;

    /// <summary>Starts a sub-scenario; the caller yields it, so that it runs to its end first.</summary>
    public IEnumerator RunSubTest<T>() where T : GameLoopTest
    {
        var test = Make(typeof(T));
        _subTests.Push(test);
        return test.Run();
    }

    /// <summary>The scenario on top has got through: a sub-scenario is taken off, the scenario itself is reported to the harness.</summary>
    public void Complete()
    {
        if (_subTests.TryPop(out var sub))
        {
            Log(sub.GetScenarioLabel() + " sub scenario completed.");
            return;
        }

        _completed = true;
        Log(_activeTest?.GetScenarioLabel() + " Success!");
        _testLabManager.NotifyComplete();
    }

    public void Log(string text) => _testLabManager.WriteResult(text);

    protected override IEnumerator InitializeManager()
    {
        (_testLabManager as EditorTestLabManager)?.Begin(_routines, _quitHelper);
        _activeTest = _container.Resolve<GameLoopTest>(_testLabManager.ScenarioNumber.ToString(CultureInfo.InvariantCulture));
        BuildOverlay();
        SetManagerReady();
        yield return _activeTest.Run();
    }

    protected override void OnUpdate()
    {
        _elapsedTime += Time.Delta;
        if (_overlay is null || _activeTest is null)
            return;

        string elapsed = "Elapsed: " + _elapsedTime.ToString("F1", CultureInfo.InvariantCulture);
        if (_completed)
        {
            _overlay.Color = CompleteColour;
            _overlay.Text = $"Game loop passed\n{_activeTest}{elapsed}";
            return;
        }

        _overlay.Color = RunningColour;
        var lines = _subTests.Select((test, index) => new string(Arrow, index + 1) + test.ToString());
        _overlay.Text = $"Game loop running\n{_activeTest}{elapsed}\n{string.Concat(lines)}";
    }

    private GameLoopTest Make(Type type) => GameLoopTest.Make(_container, type);

    /// <summary>
    /// A dark panel in the top-left corner that grows with its lines. Its text is 14 high on a screen 480 high, whatever the screen:
    /// the canvas is 1080 high, so the panel is scaled by 1080 / 480 about that corner.
    /// It stands on the top layer, over the curtain between scenes too.
    /// </summary>
    private void BuildOverlay()
    {
        _overlay = Plain("", Styles.Small.At(14).Left() with { MinSize = 6 }).Named("GameLoopStatus");
        Node panel = Column(Picture("panel_plain").Tinted(new Color(0.2f, 0.2f, 0.2f, 0.7f)).Filling(), _overlay.Node)
            .Named("GameLoopPanel").Padded(8, 4).Aligned(Alignment.TopLeft).Fitted().Docked(Alignment.TopLeft).Scaled(CanvasHeight / VirtualHeight);
        Node.AddChild(new Node("GameLoopOverlay", new Canvas { OverrideSorting = true, SortingLayer = GameSortingLayers.TutorialUI, SortingOrder = short.MaxValue }).With(panel));
    }
}
