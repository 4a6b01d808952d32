namespace Bramblecup.Shell;

/// <summary>Plays the registered start-up sequences one at a time, lowest order first.</summary>
public sealed class MainSceneSequenceHandler : Service
{
    private readonly PriorityQueue<MainSceneSequence, int> _sequences = new();
    private MainSceneSequence? _activeSequence;

    public bool IsPlaying => _activeSequence is not null;

    public void RegisterSequence(MainSceneSequence sequence) => _sequences.Enqueue(sequence, sequence.SequenceOrder);

    public void InitiateProcessing()
    {
        if (IsPlaying || !_sequences.TryDequeue(out _activeSequence, out _))
            return;

        _activeSequence.PlaySequence().Done(() =>
        {
            _activeSequence = null;
            InitiateProcessing();
        });
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }
}
