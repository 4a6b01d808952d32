/*
 * Builds the node trees of the two popups that end a race. Each builder fills the popup's public
 * parts before the popup's own code uses them, and returns the layer to show. The popup then picks
 * an animator state by name, so the state names here must match its constants. Taps go to the
 * popup, and the ends of clips call back into it.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The look of a race's end: the chest of the place, and the league the clan goes to.</summary>
public static class ClanRaceEndTemplates
{
    private const float ChestSize = 320;

    [Template("Popups/ClanRaceRewardPopup")]
    private static ClanRaceRewardPopup Reward() => BarePopup<ClanRaceRewardPopup>(popup =>
    {
        popup.ChestImage = new Node("ChestImage").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        Node chest = Box(ChestSize, ChestSize, popup.ChestImage.Node.Filling()).Named("Chest");
        var animator = new Animator { IsUnscaled = true, KeepsPose = true, States = { new AnimatorState(new AnimationClip("Idle")) } };
        // One state for each chest, named by its rank from 1 to ChestCount; the clip's end runs
        // OpenRewards.
        for (int rank = 1; rank <= ClanRaceReward.ChestCount; rank++)
        {
            // The chest springs up and opens as it settles.
            animator.States.Add(new AnimatorState(Clips.Pop(ClanRaceRewardPopup.EnterState(rank), chest, 0.45f).AtEnd(popup.OpenRewards)));
        }

        popup.ChestAnimator = chest.Add(animator);
        popup.RewardsArea = RewardKit.Area(900, 280);
        popup.InfoLabel = Localized("", Styles.Outlined.At(44)).Named("InfoLabel").Wide(1100);
        popup.TapToContinueText = Caption("ui.economy.tap.continue", 44);
        // The rays get 1.4 times the chest, 448, and so reach past their box of 400 by 320.
        return Layer(
            "Reward",
            Column(
                Banner("ui.popup.clanracereward.title"),
                Box(ChestSize + 80, ChestSize, Rays(ChestSize * 1.4f), chest),
                popup.InfoLabel,
                popup.RewardsArea,
                popup.TapToContinueText).Gap(24).Pinned(Alignment.Center),
            TapAnywhere().OnClick(popup.Tap));
    });

    [Template("Popups/ClanRaceLeagueUpDownPopup")]
    private static ClanRaceLeagueUpDownPopup UpDown() => BarePopup<ClanRaceLeagueUpDownPopup>(popup =>
    {
        popup.Image1 = new Node("Image1").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        popup.Image2 = new Node("Image2").Add(new Image { PreserveAspect = true, RaycastTarget = false });
        popup.TitleUpLabel = Banner().Named("TitleUpLabel");
        // Hidden in the layer below, yet it must exist: the popup's OnStart sets the same title
        // key on both title labels.
        popup.TitleDownLabel = Localized("", Styles.Heading.At(40)).Named("TitleDownLabel");
        popup.InfoLabel = Localized("", Styles.Outlined.At(42)).Named("InfoLabel").Wide(1000);
        Node from = Box(220, 220, popup.Image1.Node.Filling()).Named("CurrentLeague");
        // The badge is a node apart from the box with the rays, so the clips can scale or turn it
        // while the rays stay still.
        Node toBadge = Box(260, 260, popup.Image2.Node.Filling()).Named("NextBadge");
        Node to = Box(260, 260, Rays(360), toBadge.Filling()).Named("NextLeague");
        Node arrow = Icon("symbol_right", 110).Named("Arrow").Node;
        Node body = Column(popup.TitleUpLabel, Row(from, arrow, to).Gap(40), popup.InfoLabel, Caption("ui.economy.tap.continue", 40))
            .Gap(26).Named("UpDownBody");
        Node motion = Box(1200, 760, body.Pinned(Alignment.Center)).Named("Motion");
        // OnStart plays the state that StateOf names. Rising keeps the new badge at scale 0 until
        // 0.35 s and brings it to full size at 0.75 s; dropping rocks it to 12, then -9, and back
        // to 0 at 0.85 s. A tap only sets the click trigger, so the popup closes through the end
        // of the closing clip.
        popup.MoveAnimator = motion.Add(new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(Clips.Pop(ClanRaceLeagueUpDownPopup.UpState, motion, 0.4f).Scale(toBadge, (0, 0), (0.35f, 0), (0.75f, 1, Ease.OutBack))),
                new AnimatorState(Clips.Pop(ClanRaceLeagueUpDownPopup.StableState, motion, 0.4f)),
                new AnimatorState(Clips.Pop(ClanRaceLeagueUpDownPopup.DownState, motion, 0.4f).Turn(toBadge, (0, 0), (0.4f, 0), (0.55f, 12), (0.7f, -9), (0.85f, 0))),
                Clips.Vanish("ClanRace_Closing", motion, 0.3f).AtEnd(popup.Close).OnTrigger(ClanRaceLeagueUpDownPopup.ClickTrigger),
            },
        });
        return Layer("UpDown", motion.Pinned(Alignment.Center), popup.TitleDownLabel.Hidden(), TapAnywhere().OnClick(popup.Tap));
    });
}
