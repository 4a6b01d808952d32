namespace Bramblecup.Meta;

/// <summary>Plays a named animation on every piece of an item, one after another.</summary>
public sealed class AnimateItem : ItemCommand
{
    private const float FallbackMargin = 0.5f;
    private const int FallbackErrorCode = 20000 + 2000;

    private readonly List<SpriteItemVisualAnimationHelper> _helpers = [];

    // The starts still waiting for their turn; a skip kills them, so that no piece begins to move after the scene has gone on.
    private readonly List<Tween> _starts = [];

    // The pieces marked as animating whose turn has not come yet: a skip must take the mark away, since no clip will end for them.
    private readonly List<SpriteItemVisual> _waiting = [];
    private string _animationName = "";
    private float _delayBetween;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _animationName = commandData.GetParam("AnimationName");
        _delayBetween = commandData.GetOptionalFloatParam("DelayBetween", 0);
    }

    public override void Skip()
    {
        _starts.ForEach(start => start.Kill());
        _starts.Clear();
        _helpers.ForEach(helper => helper.Dispose());
        _helpers.Clear();
        _waiting.ForEach(piece => piece.OnAnimationComplete());
        _waiting.Clear();
        Complete();
    }

    protected override void Execute()
    {
        _helpers.Clear();
        _starts.Clear();
        _waiting.Clear();
        List<SpriteItemVisual> pieces = [.. Visuals.Node.GetAllInChildren<SpriteItemVisual>()];
        List<SpriteItemVisual> started = [];
        foreach (var piece in pieces)
        {
            // A piece that is animating already gets nothing, and the command waits only for those it started.
            if (piece.OnAnimationPrepare())
                break;

            started.Add(piece);
        }

        if (started.Count == 0)
        {
            Complete();
            return;
        }

        int finished = 0;
        foreach (var (index, piece) in started.Index())
        {
            piece.Node.Get<SpriteItemVisualAnimationHelper>()?.Dispose();
            var helper = SpriteItemVisualAnimationHelper.Create(piece);
            _helpers.Add(helper);
            _waiting.Add(piece);
            _starts.Add(Tween.DelayedCall(_delayBetween * index, () =>
            {
                _waiting.Remove(piece);
                Play(piece, helper, () =>
                {
                    piece.OnAnimationComplete();
                    if (++finished == started.Count)
                        Complete();
                });
            }, unscaled: true).SetTarget(CutsceneManager.Node));
        }
    }

    protected override void ExecuteInstant() => Complete();

    private void Play(SpriteItemVisual piece, SpriteItemVisualAnimationHelper helper, Action finished)
    {
        bool isDone = false;
        void Finish()
        {
            if (!isDone)
            {
                isDone = true;
                finished();
            }
        }

        helper.CustomAnimation(_animationName, out float length, out Animator? animator).Then(Finish);
        string clip = animator?.CurrentStateName ?? "";
        Tween.DelayedCall(length + FallbackMargin, () =>
        {
            if (isDone)
                return;

            LogManager.sendLogErrorEvent(
                $"Cutscene animation is not completed. Fallback to force complete\n Clip name: {clip} ItemId: {ItemId} "
                + $"ItemName: {piece.Node.Name}ItemAreaCurrentCutscene: {CutsceneManager.currentCutscene?.CutsceneName ?? ""}",
                LogPriority.LOW, errorCode: FallbackErrorCode, className: nameof(AnimateItem), methodName: "Execute", lineNumber: 59);
            Finish();
        }, unscaled: true).SetTarget(CutsceneManager.Node);
    }
}

/// <summary>Makes an item shine, to draw the eye to it.</summary>
public sealed class BlinkItem : ItemCommand, INotSkipableCommand
{
    protected override void Execute() => Visuals.AnimateShine().Then(Complete);

    protected override void ExecuteInstant() => Execute();
}

/// <summary>Plays an effect over the map, such as dust or confetti, for a while or until its particles have gone.</summary>
public sealed class PlayCustomMapAnimation : CutsceneCommand
{
    public const string Folder = "Animations/MapItemAnimations/";

    private string _prefabName = "";
    private float _duration;
    private Node? _effect;

    public override void ProcessCommandData()
    {
        _prefabName = commandData.GetParam("PrefabName");
        _duration = commandData.GetOptionalFloatParam("Duration", 0);
    }

    public override void Skip()
    {
        _effect?.Destroy();
        Complete();
    }

    protected override void Execute()
    {
        var ending = Templates.Load<DestroyAfterParticleEmitComplete>(Folder + _prefabName).Instantiate(null);
        _effect = ending.Node;
        ending.SetDuration(_duration);
        ending.OnComplete = Complete;
    }

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Tints every picture of an item, keeping each one's own alpha.</summary>
public sealed class SetItemColor : ItemCommand, INotSkipableCommand
{
    private Color _color;
    private bool _animate;
    private float _duration;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        _color = new Color(commandData.GetFloatParam("R"), commandData.GetFloatParam("G"), commandData.GetFloatParam("B"), 1);
        _animate = commandData.GetBoolParam("Animate");
        _duration = commandData.GetFloatParam("Duration");
    }

    protected override void Execute() => Paint(_animate);

    protected override void ExecuteInstant() => Paint(false);

    /// <summary>Each piece reports once when its pictures are done; an item without pieces is done at once.</summary>
    private void Paint(bool animate)
    {
        List<SpriteItemVisual> pieces = [.. Visuals.Node.GetAllInChildren<SpriteItemVisual>()];
        int expected = pieces.Count, reported = 0;
        if (expected == 0)
        {
            Complete();
            return;
        }

        foreach (var piece in pieces)
        {
            piece.SetAllRenderersRGB(_color, animate, _duration, () =>
            {
                if (++reported == expected)
                    Complete();
            });
        }
    }
}
