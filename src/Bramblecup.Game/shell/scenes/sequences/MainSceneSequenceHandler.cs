namespace Bramblecup.Shell;

/// <summary>Plays the registered start-up sequences one at a time, lowest order first.</summary>
public sealed class MainSceneSequenceHandler : Service
{
    private readonly MainSceneSequenceComparer _comparer = new();
    private readonly List<MainSceneSequence> _sequences = [];
    private MainSceneSequence? _activeSequence;

    public bool IsPlaying => _activeSequence is not null;

    public void RegisterSequence(MainSceneSequence sequence)
    {
        int place = _sequences.BinarySearch(sequence, _comparer);
        _sequences.Insert(place < 0 ? ~place : place, sequence);
    }

    public void InitiateProcessing() => ProcessQueue();

    /// <summary>Plays the next waiting sequence unless one is playing; one that is over at once lets the next start in the same call.</summary>
    private void ProcessQueue()
    {
        if (IsPlaying || _sequences.Count == 0)
            return;

        _activeSequence = _sequences[0];
        _sequences.RemoveAt(0);
        _activeSequence.PlaySequence().Done(() =>
        {
            _activeSequence = null;
            ProcessQueue();
        });
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
