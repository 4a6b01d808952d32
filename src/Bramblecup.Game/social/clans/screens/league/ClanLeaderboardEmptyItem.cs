namespace Bramblecup.Social;

/// <summary>
/// The empty place of the player's clan among the leaderboard's rows, which the pinned row follows. It opens to a row's height when
/// it comes, so that the rows below move aside for the pinned row.
/// </summary>
public sealed class ClanLeaderboardEmptyItem : Component
{
    private LayoutGroup? _layoutGroup;

    /// <summary>The height it opens to: a row's.</summary>
    public float size { get; set; }

    /// <summary>How long it takes to open, in seconds.</summary>
    public float selfTime { get; set; } = 1;

    /// <summary>The list's layout, which lays the rows out again as the place opens.</summary>
    public LayoutGroup? LayoutGroup => _layoutGroup;

    public void Init(LayoutGroup layoutGroup) => _layoutGroup = layoutGroup;

    public void SetHeight() => SetHeight(size, selfTime);

    /// <summary>Grows or shrinks to a height, its width unchanged, laying the list out again at every step.</summary>
    public Tween SetHeight(float height, float time)
    {
        Tween.KillAllOf(Node);
        LayoutElement element = Node.GetOrAdd<LayoutElement>();
        return Tween.To(() => Node.Height, value =>
        {
            (Node.Height, element.PreferredHeight) = (value, value);
            if (_layoutGroup is { IsDestroyed: false } group)
                Layout.RebuildNow(group.Node);
        }, height, time).SetEase(Ease.InOutCubic).SetTarget(Node);
    }

    protected override void OnStart() => SetHeight();
}
