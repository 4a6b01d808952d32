/*
 * Puts together the nodes, labels and animators that HudBaseButton and its rewardable subclass
 * drive by state name. HudButton makes the button, hangs its parts in one view and sets that view
 * in a fixed slot; the private helpers each build a part and store it in the button's properties
 * on the way. The clips do part of the work: closing a badge turns it off, and a finished reward
 * counter reports back.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>Builds the buttons of the HUD's columns.</summary>
public static class HudButtonKit
{
    public const string BadgeOpen = "Open";
    public const string BadgeClose = "Close";
    public const float SlotWidth = 220;

    private const float SlotHeight = 160;
    private const float FaceSize = 132;

    /// <summary>A square button with a picture, a badge and a padlock, and under it a strip for a countdown or a word.</summary>
    public static T HudButton<T>(string icon, Tone tone = Tone.Neutral, bool hasStrip = true) where T : HudBaseButton, new()
    {
        // The component and its clickable face come first, because each part below is stored on
        // the one or attached to the other.
        var button = new T { Button = IconButton(icon, tone, FaceSize).Named(typeof(T).Name).Docked(Alignment.Top) };
        button.IconAnimator = IconMotion(button.Button.Icon!.Node);
        button.LockIcon = Icon("lock", 60).Named("Lock").Pinned(Alignment.Top, -58, -18).Node;
        // All that the player sees hangs in the view, so turning it off hides the lot. Without a
        // strip, null is passed in its place and the strip's properties stay null.
        button.View = Layer("View", button.Button, hasStrip ? Strip(button) : null, button.LockIcon, NotificationBadge(button));
        if (button is HudRewardableBaseButton rewardable)
            button.View.With(RewardCounter(rewardable));
        // The component goes into the slot outside the view, so it can go on answering signals and
        // show the view again after hiding it.
        Box(SlotWidth, SlotHeight, button, button.View).Named(typeof(T).Name + "Slot");
        return button;
    }

    /// <summary>A "+3" that pops up beside a button, waits, and dives into it.</summary>
    public static AnimationClip Gain(string state, Node counter, float seconds = 1.2f) => new AnimationClip(state)
        .Scale(counter, (0, 0), (0.25f, 1, Ease.OutBack), (seconds - 0.25f, 1), (seconds, 0, Ease.InBack))
        .Shift(counter, (seconds - 0.3f, Vector2.Zero), (seconds, new Vector2(0, -30), Ease.InQuad));

    private static Animator IconMotion(Node icon)
    {
        // Both tracks end where they began, at turn 0 and scale 1, so the loop starts over without
        // a jump.
        AnimationClip clickMe = new AnimationClip(HudBaseButton.ClickMeState, 6)
            .Turn(icon, (0.3f, 0), (0.4f, 10), (0.55f, -8), (0.7f, 4), (0.85f, 0))
            .Scale(icon, (0.3f, 1), (0.5f, 1.12f), (0.85f, 1))
            .Looping();
        return icon.Add(new Animator { States = { new AnimatorState(HudBaseButton.IdleState), clickMe } });
    }

    /// <summary>
    /// The countdown and the word fill the same box, which is why the button must show only one of
    /// them at a time.
    /// </summary>
    private static Node Strip(HudBaseButton button)
    {
        var inset = new Padding(12, 2);
        button.CountDownBG = Picture("hud/strip").Filling();
        button.CountdownTimer = Countdown(Styles.Heading.At(32).OneLine()).Filling(inset);
        button.EventInfoText = Localized("", Styles.Outlined.At(30).OneLine()).Filling(inset);
        return Box(164, 48, button.CountDownBG, button.CountdownTimer, button.EventInfoText).Named("Strip").Docked(Alignment.Bottom);
    }

    private static BadgeView NotificationBadge(HudBaseButton button)
    {
        BadgeView badge = Badge(size: 56).Pinned(Alignment.Top, 60, -14);
        button.NotificationText = badge.Value;
        // Turning the node off belongs to the close clip, since SetNotificationView only starts
        // that clip and does not wait for it.
        button.NotificationAnimator = badge.Node.Add(new Animator
        {
            States =
            {
                new AnimatorState(HudBaseButton.IdleState),
                Clips.Pop(BadgeOpen, badge.Node),
                Clips.Vanish(BadgeClose, badge.Node).AtEnd(() => badge.Node.SetActive(false)),
            },
        });
        return badge;
    }

    private static Node RewardCounter(HudRewardableBaseButton button)
    {
        // Gives the boosted counter time for two numbers: it is full size from 0.25 to 1.55
        // seconds, and at 0.9 the plain number gives way to the boosted one.
        const float BoostedSeconds = 1.8f;
        Label plain = button.RewardAnimationCounterText = Number(size: 64).Filling();
        Label boosted = button.RewardAnimationBoostedCounterText = Plain("", Styles.Banner.At(76).OneLine()).Filling().Hidden();
        // Starts at scale 0, so nothing shows until a reward clip makes it grow.
        Node counter = Box(200, 90, plain, boosted).Named("RewardCounter").Pinned(Alignment.Center, 0, 40).Scaled(0);
        // Both reward clips have to end with this call; without it OnRewardAnimationComplete would
        // not run and the animation sequence would not hear that the counter is done.
        Action finish = button.AnimationCompleteComponent.OnAnimationComplete;
        button.RewardAnimator = new Animator
        {
            States =
            {
                new AnimatorState(HudBaseButton.IdleState),
                Gain(HudRewardableBaseButton.RewardState, counter).AtEnd(finish),
                Gain(HudRewardableBaseButton.RewardBoostedState, counter, BoostedSeconds)
                    .Switch(plain.Node, (0, true), (BoostedSeconds / 2, false))
                    .Switch(boosted.Node, (0, false), (BoostedSeconds / 2, true))
                    .AtEnd(finish),
            },
        };
        return counter.With(button.RewardAnimator, button.AnimationCompleteComponent);
    }
}
