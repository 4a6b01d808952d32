namespace Bramblecup.Meta;

/// <summary>
/// The first of the cafe's opening steps, registered only when a cutscene is running as the cafe opens. It ends when the story queue
/// drains or the first cutscene finishes, whichever comes first, so that the steps after it may follow while later scenes play.
/// </summary>
public sealed class MainSceneCutsceneSequence : MainSceneSequence
{
    [Inject] private readonly SignalBus _signalBus = null!;

    public override Promise PlaySequence()
    {
        _signalBus.Subscribe<GameStateFreeSignal>(Finish);
        _signalBus.Subscribe<CutsceneFinishSignal>(Finish);
        return Completion;
    }

    private void Finish()
    {
        _signalBus.Unsubscribe<GameStateFreeSignal>(Finish);
        _signalBus.Unsubscribe<CutsceneFinishSignal>(Finish);
        Completion.Resolve();
    }
}
