using System.Globalization;
using System.Text.RegularExpressions;

namespace Match3;

/// <summary>
/// Sequences everything that follows a move. Each board animation holds a key while it runs; features that act on a board at rest add a
/// one-shot listener, and one priority band of listeners runs per check for as long as no blocking key is held.
/// </summary>
public sealed partial class AnimationTracker : Match3Manager<AnimationTracker>
{
    public const int NoListener = -1;

    private const float CheckInterval = 0.1f;
    private const float PanicPollInterval = 0.25f;

    /// <summary>What stands between a node's id and its label in the key of one of its animations.</summary>
    private const string space = " ";
    private const int StuckAnimationsError = LogErrorCodeConstants.ProjectDependentErrorCodeBase + 9000;

    // The reports keep the line numbers they have always carried, by which the dashboards group them.
    private const int StuckAnimationsLine = 189;
    private const int ForcedClearLine = 226;

    private readonly HashSet<string> _registeredAnimations = [];
    private readonly List<AnimationFinishTuple> _animationFinishTuples = [];
    /// <summary>The last listener id given out; the first listener of a level gets 1.</summary>
    private int _animationFinishTupleIndexGenerator;
    private int _maxCount;

    /// <summary>Animations that are known to run but never hold a listener back.</summary>
    public HashSet<string> NonBlockingRegisteredAnimations { get; } = [];

    public override void Init(LevelModel levelModel)
    {
        StopAllRoutines();
        StartRoutine(CheckLoop());
    }

    public override void Clear()
    {
        _animationFinishTupleIndexGenerator = 0;
        StopAllRoutines();
        _registeredAnimations.Clear();
        NonBlockingRegisteredAnimations.Clear();
        _animationFinishTuples.Clear();
    }

    /// <summary>Holds the board busy under the key. Keys form a set: one release undoes any number of registrations.</summary>
    public string RegisterAnimation(string key)
    {
        _registeredAnimations.Add(key);
        _maxCount = Math.Max(_maxCount, _registeredAnimations.Count);
        return key;
    }

    /// <summary>Holds the board busy under a key that is unique to the node, and returns that key.</summary>
    public string RegisterAnimation(Node node, string label) => RegisterAnimation(KeyOf(node, label));

    public void UnregisterAnimation(string key) => _registeredAnimations.Remove(key);

    public string RegisterNonblockingAnimation(string key)
    {
        NonBlockingRegisteredAnimations.Add(key);
        return key;
    }

    public string RegisterNonblockingAnimation(Node node, string label) => RegisterNonblockingAnimation(KeyOf(node, label));

    public void UnregisterNonblockingAnimation(string key) => NonBlockingRegisteredAnimations.Remove(key);

    /// <summary>
    /// Runs the callback once, when the board is at rest and every higher band has had its turn. Returns the listener's id.
    /// </summary>
    public int AddAnimationWaitListener(AnimationFinishCallbackPriority priority, Action callback)
    {
        var listener = new AnimationFinishTuple(++_animationFinishTupleIndexGenerator, priority, callback);
        int firstLower = _animationFinishTuples.FindIndex(other => other.Priority < priority);
        _animationFinishTuples.Insert(firstLower < 0 ? _animationFinishTuples.Count : firstLower, listener);
        return listener.Id;
    }

    public void RemoveAnimationWaitListener(int id) => _animationFinishTuples.RemoveAll(listener => listener.Id == id);

    public bool IsAnyPlaying() => _registeredAnimations.Count > 0;

    public int GetRegisteredAnimationCount() => _registeredAnimations.Count;

    public IReadOnlySet<string> GetRegisteredAnimations() => _registeredAnimations;

    public int GetTupleCount() => _animationFinishTuples.Count;

    /// <summary>The most blocking keys ever held at one time in this scene.</summary>
    public int GetMaxCount() => _maxCount;

    public string PrintAnimations()
    {
        foreach (string key in _registeredAnimations)
            EngineLog.Info(key);
        return string.Concat(_registeredAnimations.Select(key => key + Environment.NewLine));
    }

    public void PanicClear() => _registeredAnimations.Clear();

    /// <summary>
    /// Waits for the board to rest. After the first limit it reports the keys, and clears them as soon as they stay the same for a second;
    /// a rainbow, which holds one key for long, has until the total limit. Both limits are seconds.
    /// </summary>
    public IEnumerator PanicMode(int firstPanicModeLimit, int totalPanicModeLimit)
    {
        float waited = 0;
        while (waited < firstPanicModeLimit)
        {
            yield return Wait.Seconds(PanicPollInterval);
            waited += PanicPollInterval;
            if (!IsAnyPlaying())
                yield break;
        }

        LogManager.sendLogErrorEvent(
            "Registered Animations are not cleared for some time. Check extra.", LogPriority.NORMAL, DescribeKeys(), StuckAnimationsError,
            lineNumber: StuckAnimationsLine);
        while (true)
        {
            HashSet<string> before = [.. _registeredAnimations];
            yield return Wait.Seconds(1);
            if (!IsAnyPlaying())
                yield break;

            waited += 1;
            bool overtime = waited > totalPanicModeLimit;
            bool hasRainbow = _registeredAnimations.Any(key => key.Contains("Rainbow"));
            if (!before.SetEquals(_registeredAnimations) || (hasRainbow && !overtime))
                continue;

            string message = $"Registered animations forcefully cleared. HasAnyRainbow: {hasRainbow} Overtime: {overtime}";
            LogManager.sendLogWarningEvent(message, extra: DescribeKeys(), lineNumber: ForcedClearLine);
            PanicClear();
            yield break;
        }
    }

    /// <summary>The words of a key without its ids and squares, so that reports of the same fault can be grouped.</summary>
    public static string SimplifyAnimationForLog(string key) =>
        string.Join(" ", Word().Matches(SquareLabel().Replace(key, "")).Select(word => word.Value));

    public static List<string> SimplifyAnimationsForLog(IEnumerable<string> keys) => [.. keys.Select(SimplifyAnimationForLog)];

    private static string KeyOf(Node node, string label) => node.InstanceId.ToString(CultureInfo.InvariantCulture) + space + label;

    [GeneratedRegex(@"\[\d+,\d+\]")]
    private static partial Regex SquareLabel();

    [GeneratedRegex("[A-Za-z0-9]*[A-Za-z][A-Za-z0-9]*")]
    private static partial Regex Word();

    private IEnumerator CheckLoop()
    {
        yield return Wait.Frames(2);

        // One wait serves every round, so that the board at rest allocates nothing here.
        var interval = Wait.Seconds(CheckInterval);
        while (true)
        {
            if (!IsAnyPlaying() && _animationFinishTuples.Count > 0)
                RunHighestBand();
            yield return interval;
        }
    }

    private void RunHighestBand()
    {
        var band = _animationFinishTuples[0].Priority;
        foreach (var listener in _animationFinishTuples.FindAll(listener => listener.Priority == band))
        {
            try
            {
                listener.FinishCallback();
            }
            catch (Exception exception)
            {
                // The loss check and the fail popup come through this loop too, so it must outlive a broken feature.
                EngineLog.Exception(exception);
            }

            _animationFinishTuples.Remove(listener);
        }
    }

    private LogExtra DescribeKeys() => new()
    {
        ["extra.missingAnims"] = string.Join(",", _registeredAnimations),
        ["extra.missingAnimsSimplified"] = string.Join(", ", SimplifyAnimationsForLog(_registeredAnimations).Distinct()),
    };

    private sealed record AnimationFinishTuple(int Id, AnimationFinishCallbackPriority Priority, Action FinishCallback);
}
