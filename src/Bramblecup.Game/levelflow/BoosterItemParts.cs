namespace Bramblecup.LevelFlow;

/// <summary>
/// What the booster buttons before a level and beside the board share: the badge that says what a tap does, the count that climbs
/// after a purchase, and the bubble that explains a booster that cannot be picked.
/// </summary>
public static class BoosterItemParts
{
    public const float CountStepSeconds = 0.25f;
    public const string AmountIncreaseSound = "boosterGain";

    /// <summary>A badge state: only <paramref name="shown"/> of the badges is on, and it pops in. None shows where it is null.</summary>
    public static AnimatorState Badge(string name, Node[] badges, Node? shown)
    {
        var clip = new AnimationClip(name);
        foreach (Node badge in badges)
            clip.Switch(badge, (0, badge == shown));
        if (shown != null)
            clip.Scale(shown, (0, 0.4f), (0.22f, 1, Ease.OutBack));
        return clip;
    }

    /// <summary>Counts <paramref name="count"/> up from <paramref name="from"/> to <paramref name="to"/>, a step and a sound at a time.</summary>
    public static IEnumerator CountUp(Label count, int from, int to, SoundManager sounds)
    {
        count.Text = $"{from}";
        yield return Wait.Seconds(CountStepSeconds);
        for (int shown = from + 1; shown <= to; shown++)
        {
            count.Text = $"{shown}";
            sounds.PlaySoundIfExists(AmountIncreaseSound);
            yield return Wait.Seconds(CountStepSeconds);
        }
    }

    /// <summary>
    /// Slides the bubble out from the button to <paramref name="reach"/> as it grows and fades in, lets it drift to
    /// <paramref name="rest"/> while it is read, and hides it; <paramref name="onDone"/> follows.
    /// </summary>
    public static Sequence FlyTip(Node tip, Vector2 reach, Vector2 rest, Action onDone)
    {
        var fade = tip.Require<CanvasGroup>();
        tip.SetActive(true);
        tip.AnchoredPosition = Vector2.Zero;
        tip.UniformScale = 0.75f;
        fade.Alpha = 0;
        return new Sequence()
            .Append(tip.TweenAnchoredPosition(reach, 0.5f).SetEase(Ease.OutBack))
            .Insert(0, tip.TweenScale(1, 0.5f).SetEase(Ease.OutBack))
            .Insert(0, fade.TweenAlpha(1, 0.5f).SetEase(Ease.OutBack))
            .Append(tip.TweenAnchoredPosition(rest, 1))
            .OnComplete(() =>
            {
                tip.SetActive(false);
                onDone();
            });
    }
}
