namespace Bramblecup.Social;

/// <summary>
/// The short note that the clan screens pop up beside a control that cannot be used yet: it grows and fades in while it moves out,
/// holds for a second and disappears.
/// </summary>
public static class ClanTextTween
{
    private const float InSeconds = 0.5f;
    private const float HoldSeconds = 1f;

    /// <summary>Plays the note; a note already showing is started again unless <paramref name="ignoreWhileShown"/>.</summary>
    /// <param name="start">Where it appears, in anchored units.</param>
    /// <param name="rise">Where it moves in its first half second.</param>
    /// <param name="hold">Where it moves while it holds; the same place to stand still.</param>
    public static Sequence? Play(Sequence? running, Node note, Vector2 start, Vector2 rise, Vector2 hold, bool ignoreWhileShown = false)
    {
        if (ignoreWhileShown && note.ActiveSelf)
            return running;

        running?.Kill();
        IFadeable look = (IFadeable?)note.Get<Label>() ?? note.GetInChildren<CanvasGroup>(includeInactive: true) ?? note.GetOrAdd<CanvasGroup>();
        note.SetActive(true);
        note.AnchoredPosition = start;
        note.LocalScale = new Vector3(0.75f);
        look.Alpha = 0;
        var sequence = new Sequence();
        sequence.Append(note.TweenAnchoredPosition(rise, InSeconds).SetEase(Ease.OutBack))
            .Join(note.TweenScale(1, InSeconds).SetEase(Ease.OutBack))
            .Join(look.TweenAlpha(1, InSeconds).SetEase(Ease.OutBack))
            .Append(note.TweenAnchoredPosition(hold, HoldSeconds))
            .AppendCallback(() => note.SetActive(false));
        return sequence;
    }
}
