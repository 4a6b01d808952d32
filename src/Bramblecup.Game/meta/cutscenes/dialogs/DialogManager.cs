namespace Bramblecup.Meta;

/// <summary>
/// Plays one dialog at a time in the one dialog window: its lines in order, each announced by <see cref="SpeechSignal"/>, the whole by
/// <see cref="DialogSignal"/>. The promise resolves when the last line is closed or the dialog is skipped; it never rejects.
/// </summary>
public sealed class DialogManager : Manager
{
    [Inject] private readonly DialogDataManager _dialogDataManager = null!;
    [Inject] private readonly DialogWindow.Factory _dialogWindowFactory = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    protected override bool IsUseAssetLoader => false;

    public Promise StartDialog(string id, bool isRandom) => StartDialog(_dialogDataManager.GetCollection().GetDialogById(id), isRandom);

    public Promise StartDialog(Dialog dialog, bool isRandom)
    {
        var promise = new Promise();
        _signalBus.Fire(new DialogSignal(dialog, true));
        List<Speech> lines = [.. dialog.speechs.OrderBy(speech => speech.order)];
        void End()
        {
            if (promise.IsPending)
                promise.Resolve();
            _signalBus.Fire(new DialogSignal(dialog, false));
        }

        // A dialog without lines has nothing to show, so it ends as soon as it has begun.
        if (lines.Count == 0)
            End();
        else
            Show(dialog, lines, isRandom, End);
        return promise;
    }

    protected override List<IService?> GetDependencies() => [_dialogDataManager];

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private void Show(Dialog dialog, List<Speech> lines, bool isRandom, Action end)
    {
        List<Speech> rest = [.. lines];
        Speech line = rest[0];
        rest.RemoveAt(0);
        Action? next = rest.Count == 0 ? null : () =>
        {
            _signalBus.Fire(new SpeechSignal(dialog, line, false, isRandom));
            Show(dialog, rest, isRandom, end);
        };

        _signalBus.Fire(new SpeechSignal(dialog, line, true, isRandom));
        _dialogWindowFactory.Create().Init(line, dialog.id, next, end);
    }
}
