using System.Globalization;
using Match3;

namespace Bramblecup.Meta;

/// <summary>
/// A row of the life inbox that holds lives: a press takes as many as fit and flies a heart for each to the life counter, each life
/// given when its heart lands. The lives are promised to the disk before they leave their source, so a game that stops in the middle
/// neither loses them nor gives them twice.
/// </summary>
public abstract class InboxLifeItem : Component
{
    [Inject] protected readonly ExchangeManager _exchangeManager = null!;
    [Inject] protected readonly EnergyManager _energyManager = null!;
    [Inject] protected readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] protected readonly PopupManager _popupManager = null!;

    private readonly List<ExchangeData> _pending = [];

    public float TweenInterval { get; set; } = 0.2f;

    public float TweenDuration { get; set; } = 1;

    /// <summary>How far a heart swings sideways as it rises to the life counter.</summary>
    private const float HeartJumpPower = 1;

    public Label CountLabel { get; set; } = null!;

    public LocalizedLabelUI MessageLabel { get; set; } = null!;

    public KitButton AcceptButton { get; set; } = null!;

    public Func<Node> MakeHeart { get; set; } = null!;

    protected abstract int LifeReason { get; }

    /// <summary>The lives that are still in the row, not counting those in flight.</summary>
    protected abstract int LivesInItem { get; }

    /// <summary>
    /// Where the hearts fly: the flight canvas, for every kind of row. A row of friends' gifts does not keep its hearts under itself,
    /// since the list of rows scrolls behind a mask that would hide them as they leave it, and a heart among a row's children would
    /// take a place in the row's layout and push its claim button aside.
    /// </summary>
    private Node HeartParent => _popupManager.DefaultCanvas ?? Node;

    public void OnAcceptButtonClicked()
    {
        if (!IsCollectable)
            return;

        int room = _energyManager.GetMaxGainAmount(ScoreType.Life);
        if (_unlimitedTypeManager.IsActive(UnlimitedType.Life) || room < 1)
        {
            _popupManager.Show(new PopupData(nameof(LifeFullPopup)));
            return;
        }

        AcceptButton.Interactable = false;
        int count = Math.Min(LivesInItem, room);
        CommitLives(count);
        TakeLives(count);
        StartRoutine(PlayAnimation());
    }

    /// <summary>Promises so many single lives and queues a heart for each.</summary>
    protected void CommitLives(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var life = new ExchangeData(ExchangeType.Score, (int)ScoreType.Life, 1);
            _exchangeManager.Commit(life, LifeReason, 0);
            _pending.Add(life);
        }

        _exchangeManager.Save();
    }

    public IEnumerator PlayAnimation()
    {
        var popup = Node.Parent?.GetInParent<CanvasGroup>();
        popup?.Interactable = false;
        int left = LivesInItem + _pending.Count;
        var lives = _pending.ToList();
        for (int index = lives.Count - 1; index >= 0; index--)
        {
            var life = lives[index];
            CountLabel.Text = (--left).ToString(CultureInfo.InvariantCulture);
            Node heart = MakeHeart();
            HeartParent.AddChild(heart);
            heart.Position = AcceptButton.Node.Position;
            OnHeart(index);
            if (DropFloatController.Find(DropFloatTerminalType.Life) is { } target)
                heart.DOJumpVertical(target.Position, HeartJumpPower, 1, TweenDuration).OnComplete(() => Land(life, heart));
            else
                Land(life, heart);
            yield return Wait.RealSeconds(TweenInterval);
        }

        yield return Wait.RealSeconds(TweenDuration);
        popup?.Interactable = true;
        OnFlown(LivesInItem == 0);
        if (LivesInItem > 0)
            AcceptButton.Interactable = true;
    }

    protected override void OnStart() => AcceptButton.OnClick(OnAcceptButtonClicked);

    protected override void OnDestroy()
    {
        foreach (var life in _pending.ToList())
            Land(life, null);
    }

    /// <summary>Whether a press may take lives; a row that has given its one claim ignores further presses.</summary>
    protected virtual bool IsCollectable => true;

    /// <summary>Takes so many lives out of their source, right after they were promised.</summary>
    protected abstract void TakeLives(int count);

    /// <summary>Each heart as it leaves, by the place of its life among those promised in this claim.</summary>
    protected virtual void OnHeart(int index)
    {
    }

    /// <summary>The hearts have all landed; an empty row goes.</summary>
    protected abstract void OnFlown(bool isEmpty);

    /// <summary>
    /// Gives a life whose heart has landed, or whose row went first; a heart that flies on the flight canvas after its row went has
    /// nothing left to give as it lands, but goes all the same.
    /// </summary>
    private void Land(ExchangeData life, Node? heart)
    {
        if (_pending.Remove(life))
            _exchangeManager.Submit(life, LifeReason, 0);

        heart?.Destroy();
    }
}
