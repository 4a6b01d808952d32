/*
 * Registers sequences with a handler out of order and follows, in one shared list, when each is
 * played. A sequence tells that it is over by resolving the promise it returned, and that makes
 * the handler start the next.
 */
using Bramblecup.Shell;

namespace Bramblecup.Tests.Shell;

/// <summary>The steps that play one after another as the cafe opens.</summary>
public sealed class StartupSequenceTests : EngineTest
{
    private readonly List<int> _played = [];

    [Fact]
    public void TheyPlayLowestOrderFirstEachAfterTheLastIsOverAndOneOverAtOnceLetsTheNextStartInTheSameCall()
    {
        var handler = new MainSceneSequenceHandler();
        var popups = Make(3, overAtOnce: false);
        var cutscene = Make(1, overAtOnce: false);
        handler.RegisterSequence(popups);
        handler.RegisterSequence(cutscene);
        handler.RegisterSequence(Make(2, overAtOnce: true));

        // The second call comes while the first sequence is still playing and must not start
        // anything.
        handler.InitiateProcessing();
        handler.InitiateProcessing();
        Assert.Equal([1], _played);

        // Sequence 2 is over at once, so this single call runs through it and starts 3, which then
        // waits.
        cutscene.Finish();
        Assert.Equal([1, 2, 3], _played);
        Assert.True(handler.IsPlaying);

        popups.Finish();
        Assert.False(handler.IsPlaying);
    }

    private RecordedSequence Make(int order, bool overAtOnce)
    {
        var sequence = new Node($"Sequence{order}").Add<RecordedSequence>();
        sequence.Init(order);
        (sequence.Played, sequence.OverAtOnce) = (_played, overAtOnce);
        return sequence;
    }

    private sealed class RecordedSequence : MainSceneSequence
    {
        public List<int> Played { get; set; } = [];

        public bool OverAtOnce { get; set; }

        public void Finish() => Completion.Resolve();

        public override Promise PlaySequence()
        {
            Played.Add(SequenceOrder);
            // The promise is resolved before it is returned, so the handler receives one that is
            // already settled.
            if (OverAtOnce)
                Finish();
            return Completion;
        }
    }
}
