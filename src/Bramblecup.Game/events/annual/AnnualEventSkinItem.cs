/*
 * Draws one quest of the strip as a row that Build assembles and one of the two Init overloads
 * fills, for a quest that pays a skin or one that pays other rewards. Both overloads clear the old
 * tint, choose which picture shows, set the number, frame and lock, and end with the tick and the
 * unlocked colour. The reset has to come first, because the last step only writes colours for an
 * unlocked quest. Init also keeps whether the quest is progressible and its reward list, from
 * which OnPointerClick later chooses a balloon.
 */
using System.Globalization;
using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// One quest of the annual strip: the skin it pays or its first reward, its number, a tick once done and a lock while blocked. A
/// tap tells the rewards of a quest that pays several, or why a blocked one is locked.
/// </summary>
public sealed class AnnualEventSkinItem : Component
{
    public const string LockedInfoLocalizationKey = "ui.popup.annualevent.unlock";
    public const float LockedInfoWidthMultiplier = 3.2f;
    public const float RewardBalloonTailPivot = 0.5f;

    /// <summary>The reward balloon's layout: a fixed number of rows.</summary>
    public const int RewardBalloonRows = InfoBalloon.FixedRowConstraint;

    private static readonly Color _defaultItemColor = Color.White;

    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject(Optional = true)] private readonly InfoBalloonManager? _infoBalloonManager = null;

    private bool _isProgressible;
    /// <summary>
    /// Null for a quest that pays a skin, so a tap on one can lead only to the lock text. Otherwise
    /// it is the caller's own list, not a copy, and its count is read at the time of the tap.
    /// </summary>
    private List<ExchangeData>? _rewards;

    public Image EnabledSkinThumbnail = null!;
    public Image RewardBackground = null!;
    public Image RewardIcon = null!;
    public LocalizedLabelUI RewardLocalizedLabelUI = null!;
    public TimeSpanUI RewardTimeSpanUI = null!;
    public Image TickImage = null!;
    public Node LockedStateObject = null!;
    public Node DefaultFrameObject = null!;
    public Node ActiveFrameObject = null!;
    public Label ItemNumberText = null!;

    public Label RewardAmountText => RewardLocalizedLabelUI.Label;

    /// <summary>
    /// Read back from the lock node, which ApplyCommonState shows exactly when the quest is not
    /// progressible.
    /// </summary>
    public bool IsLocked => LockedStateObject.ActiveSelf;

    public bool IsTicked => TickImage.Node.ActiveSelf;

    /// <summary>
    /// The unlocked state comes from SkinInfoManager here, while the reward overload is told it by
    /// its caller. A quest that is not progressible skips the sprite lookup, since its thumbnail
    /// stays hidden.
    /// </summary>
    public void Init(ExclusiveSkin skin, int itemNumber, bool canShowTick, bool playTickBounce, bool isProgressible, bool isActiveQuestItem, Color unlockedItemColor)
    {
        (_isProgressible, _rewards) = (isProgressible, null);
        ResetVisualState();
        if (isProgressible && _itemDataManager.GetItemById(skin.ItemId) is { } item)
            _skinInfoManager.GetSkinExclusiveSkinSprite(EnabledSkinThumbnail, item, skin);
        SetSkinThumbnailVisible(isProgressible);
        SetRewardDisplayVisible(false);
        ApplyCommonState(itemNumber, isProgressible, isActiveQuestItem);
        ApplyUnlockedState(_skinInfoManager.IsSkinUnlocked(skin.ItemId, skin.Id), canShowTick, playTickBounce, unlockedItemColor);
    }

    /// <summary>
    /// Draws the first reward only: with three rewards the row shows rewards[0], and a tap lists
    /// all three. An empty list hides the plate, icon and amount together, and rewards[0] is then
    /// not read.
    /// </summary>
    public void Init(List<ExchangeData> rewards, int itemNumber, bool canShowTick, bool playTickBounce, bool isUnlocked, bool isProgressible, bool isActiveQuestItem, Color unlockedItemColor)
    {
        (_isProgressible, _rewards) = (isProgressible, rewards);
        ResetVisualState();
        SetSkinThumbnailVisible(false);
        SetRewardDisplayVisible(isProgressible && rewards.Count > 0);
        if (isProgressible && rewards.Count > 0)
            SetRewardView(rewards[0]);
        ApplyCommonState(itemNumber, isProgressible, isActiveQuestItem);
        ApplyUnlockedState(isUnlocked, canShowTick, playTickBounce, unlockedItemColor);
    }

    /// <summary>
    /// Without this, a row that was tinted as unlocked and is then filled with a quest not yet
    /// unlocked would keep the old tint.
    /// </summary>
    public void ResetVisualState() =>
        (EnabledSkinThumbnail.Color, RewardBackground.Color, RewardIcon.Color, RewardAmountText.Color) = (_defaultItemColor, _defaultItemColor, _defaultItemColor, _defaultItemColor);

    public void SetSkinThumbnailVisible(bool visible) => EnabledSkinThumbnail.Node.SetActive(visible);

    public void SetRewardDisplayVisible(bool visible)
    {
        RewardBackground.Node.SetActive(visible);
        RewardIcon.Node.SetActive(visible);
        RewardAmountText.Node.SetActive(visible);
    }

    public void ApplyCommonState(int number, bool progressible, bool active)
    {
        ItemNumberText.Text = number.ToString(CultureInfo.InvariantCulture);
        DefaultFrameObject.SetActive(!active);
        ActiveFrameObject.SetActive(active);
        LockedStateObject.SetActive(!progressible);
        Node.Name = progressible ? "AnnualEventSkinItem" : "LockedQuest";
    }

    public void ApplyUnlockedState(bool unlocked, bool canShowTick, bool playTickBounce, Color color)
    {
        // An unlocked quest with canShowTick false still takes the unlocked colour, but shows no
        // tick and plays no bounce.
        TickImage.Node.SetActive(unlocked && canShowTick);
        if (unlocked)
            (EnabledSkinThumbnail.Color, RewardIcon.Color, RewardBackground.Color, RewardAmountText.Color) = (color, color, color, color);
        if (!unlocked || !canShowTick || !playTickBounce)
            return;

        // Stops a bounce that is still running and restores full size, so that the new punch does
        // not start from a half-finished scale.
        TickImage.Node.KillTweens();
        TickImage.Node.LocalScale = Vector3.One;
        Tween.DelayedCall(0.15f, () =>
        {
            // The row can be hidden during the 0.15 second wait, so the tick is checked again
            // before it bounces.
            if (TickImage.Node.ActiveInHierarchy)
                TickImage.Node.PunchScale(new Vector3(0.3f), 0.3f, 5, 0.6f);
        });
    }

    public void SetRewardView(ExchangeData reward) => ShowReward(RewardIcon, RewardTimeSpanUI, reward);

    /// <inheritdoc cref="Bramblecup.UI.RewardKit.ShowReward"/>
    public static void ShowReward(Image icon, TimeSpanUI amount, ExchangeData reward) => Bramblecup.UI.RewardKit.ShowReward(icon, amount, reward);

    /// <summary>
    /// A tap: the rewards of a quest that pays several, in the reward balloon, or the lock's reason in the text balloon; either points
    /// at the row's top edge. The text balloon is as tall as its text: a fixed 1.6 times the row's height cut the longer Spanish lines.
    /// </summary>
    public void OnPointerClick()
    {
        // The lock text's key is made by the active event, so with no active event a tap does
        // nothing, even on a quest with several rewards.
        if (_annualEventManager.ActiveAnnualEventInfo is not { } info)
            return;

        // Half the height above the node's position, in world units: a 230 high row at world scale
        // 1 gives 115, and at scale 0.5 gives 57.5.
        Vector3 top = Node.Position + new Vector3(0, Node.Rect.Height * 0.5f * Node.WorldScale.Y, 0);
        // A single reward is already drawn on the row, so it opens no balloon. Such a row, when
        // progressible, has no lock either, and the tap ends without effect.
        if (_isProgressible && _rewards is { Count: > 1 } rewards)
            _infoBalloonManager?.Show(Node, rewards, top, MoveDirection.Up, RewardBalloonTailPivot, RewardBalloonRows);
        else if (IsLocked)
            _infoBalloonManager?.ShowInfoText(
                info.GetTranslationKey(LockedInfoLocalizationKey), Node, top, MoveDirection.Up, RewardBalloonTailPivot, widthMultiplier: LockedInfoWidthMultiplier, snap: false);
    }

    public static AnnualEventSkinItem Build()
    {
        var item = new AnnualEventSkinItem
        {
            EnabledSkinThumbnail = Icon(sprite: null, 150),
            RewardBackground = Icon("annual/reward_plate", 150),
            RewardIcon = Icon(sprite: null, 110),
            RewardLocalizedLabelUI = Localized("", Styles.Outlined.At(40).OneLine()).Named("Amount"),
            TickImage = Icon("symbol_check", 70).Tinted(Palette.Green),
            ItemNumberText = Number("1", 40),
        };
        // Built over the amount label itself, so hiding or tinting RewardAmountText also covers
        // what the time display writes.
        item.RewardTimeSpanUI = new TimeSpanUI(item.RewardLocalizedLabelUI) { DisplayFormat = TimeFormat.SingleChar };
        item.RewardLocalizedLabelUI.Node.Add(item.RewardTimeSpanUI);
        item.LockedStateObject = Icon("lock", 80).Node.Named("Lock");
        item.DefaultFrameObject = Picture("annual/quest_frame").Filling().Node;
        item.ActiveFrameObject = Picture("annual/quest_frame_active").Filling().Node;
        Node face = Box(190, 230, item.DefaultFrameObject, item.ActiveFrameObject,
            item.RewardBackground.Node.Pinned(Alignment.Center, 0, 10), item.RewardIcon.Node.Pinned(Alignment.Center, 0, 14),
            item.EnabledSkinThumbnail.Node.Pinned(Alignment.Center, 0, 10), item.RewardAmountText.Node.Pinned(Alignment.Bottom, 0, 22),
            item.LockedStateObject.Pinned(Alignment.Center, 0, 10), item.TickImage.Node.Pinned(Alignment.TopRight, -20, -20),
            Box(64, 64, Picture("annual/number_disc").Filling(), item.ItemNumberText.Node.Filling()).Pinned(Alignment.TopLeft, 22, -22));
        Tappable(face).OnClick(item.OnPointerClick).Named("QuestRow");
        // The component sits on the outer box, which is therefore the Node that OnPointerClick
        // measures and ApplyCommonState renames; the tappable face inside keeps the name
        // "QuestRow".
        return Box(190, 230, face).Named("AnnualEventSkinItem").Add(item);
    }
}
