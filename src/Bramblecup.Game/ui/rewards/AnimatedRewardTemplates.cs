/*
 * Builds the chest popup's node tree in code and stores its parts in the popup's own properties,
 * so the popup can drive them without searching the tree. There are two chests: a small one that
 * stands free of the layout, and a big one in the column whose animator plays the opening. The
 * clips call back into the popup at fixed moments, which keeps its logic in step with the picture.
 * Two gallery samples show it with rewards and without.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>The chest that opens into rewards, and a sample of it for the gallery.</summary>
internal static class AnimatedRewardTemplates
{
    private const float ChestSize = 260;

    [Template("Popups/" + AnimatedRewardPopupData.PopupName)]
    private static AnimatedRewardPopup Build() => BarePopup<AnimatedRewardPopup>(popup =>
    {
        popup.backGroundCanvas = new CanvasGroup();
        popup.TitleText = Localized("", Styles.Banner.At(92)).Named("Title");
        popup.StartRewardChestIcon = Icon("chest_gold", 140).Named("StartChest");
        popup.ChestText = Number("", 40).Pinned(Alignment.Bottom, 0, -20);
        popup.StartRewardChest = Box(160, 160, popup.StartRewardChestIcon, popup.ChestText).Named("StartRewardChest").Pinned(Alignment.Center);
        // These three pictures share one box at one size, so changing which of them is visible
        // does not shift the chest. Only this one starts visible.
        popup.EndRewardChestIcon = Icon("chest_gold", ChestSize).Named("EndChest");
        popup.StartIdleRewardChestIcon = Icon("chest_gold", ChestSize).Named("IdleChest").Hidden();
        popup.EndRewardIdleChestIcon = Icon("chest_gold_open", ChestSize).Named("EndIdleChest").Hidden();
        popup.ChestText2 = Number("", 44).Pinned(Alignment.Bottom, 0, 10);
        popup.ChestEndTransform = Box(ChestSize, ChestSize, popup.EndRewardChestIcon, popup.StartIdleRewardChestIcon, popup.EndRewardIdleChestIcon, popup.ChestText2)
            .Named("ChestEnd");
        popup.EndRewardIdleFlares = [Rays(560), Rays(420).Turned(20)];
        popup.StandartStartParticles = Effects.Confetti().OnCanvas(700).Node;
        popup.IdleStartParticles = Effects.Twinkle(6, 0.6f).OnCanvas(600).Node;
        popup.EndIdleParticles = Effects.Stars().OnCanvas(500).Node;
        popup.EndIdleText = Sentence().Wide(700);
        popup.EndIdlePanel = Well(popup.EndIdleText).Named("EndIdlePanel");
        popup.RewardPopupItemRoot = Row().Gap(24).Named("Rewards").High(190);
        popup.ClaimButton = GoButton("cards.rewards.claim").Named("ClaimButton");
        // Flares, particles and the big chest hang under this one node, so the clips scale them
        // together; StartRewardChest stays outside and keeps its own scale.
        Node chest = Box(600, 420, popup.EndRewardIdleFlares[0], popup.EndRewardIdleFlares[1], popup.StandartStartParticles, popup.IdleStartParticles,
            popup.EndIdleParticles, popup.ChestEndTransform);
        // Runs on unscaled time, so the chest opens even while game time is stopped. The popup
        // sets SkipMoveAnim to pass from the rising clip to the one that swells in place. Both
        // clips report at 0.1 and 0.9 of their 1.2 seconds, so the popup is told its cues in
        // either state.
        popup.ChestAnimator = chest.Add(new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState("Idle"),
                new AnimatorState(Clip(popup, AnimatedRewardPopup.OpenState, chest, rises: true))
                    .To(AnimatedRewardPopup.OpenIdleState, animator => animator.GetBool(AnimatedRewardPopup.SkipMoveAnim)),
                Clip(popup, AnimatedRewardPopup.OpenIdleState, chest, rises: false),
            },
        });
        // The small chest lies beside the column, not in it, so the column's layout does not hold
        // it in place.
        return Layer("Content", popup.backGroundCanvas, Dim(0.6f).Filling(),
            Column(popup.TitleText, chest, popup.RewardPopupItemRoot, popup.EndIdlePanel, popup.ClaimButton).Gap(24).Pinned(Alignment.Center),
            popup.StartRewardChest);
    });

    /// <summary>The chest rises into place, or only swells where it stands, then opens: the two moments the popup acts on.</summary>
    private static AnimationClip Clip(AnimatedRewardPopup popup, string state, Node chest, bool rises) => new AnimationClip(state, 1.2f)
        .Scale(chest, (0, rises ? 0.6f : 1), (0.5f, 1.08f, Ease.OutBack), (0.7f, 1))
        .At(0.1f, () => popup.OnAnimationComplete(AnimatedRewardPopup.StartChestAnim))
        .At(0.9f, () => popup.OnAnimationComplete(AnimatedRewardPopup.MoveChestAnim));

    /// <summary>
    /// Three rewards have three reasons but one reason item, so the single 0 serves them all.
    /// </summary>
    [GalleryEntry("Popups/AnimatedRewardPopup", Seconds = 2.5f)]
    private static IEnumerator Sample(GalleryStage stage) => PopupGallery.Show(stage, new AnimatedRewardPopupData(
        Kit.SpriteOf("chest_gold"), "cards.albumComplete.title", "", [1, 2, 3], [0], [new(1, 1, 100), new(1, 1, 50), new(2, 4, 1)], null,
        new Vector2(-500, -200), new Vector2(140, 140)));

    [GalleryEntry("ui/inventory_upgrade_chest", Seconds = 2.5f)]
    private static IEnumerator Upgrade(GalleryStage stage) => PopupGallery.Show(stage, new AnimatedRewardPopupData(
        Kit.SpriteOf("chest_gold"), "inventory.upgradereward.popup.title", "", 1, 0, null, null, new Vector2(-500, -200), new Vector2(140, 140))
    {
        NewCapacity = 60,
    });
}
