/*
 * Shows what a claimed quest paid inside a crate, then hands over to the annual popup. OnStart
 * picks a crate and prepares either the first skin or the first reward; the base class turns the
 * first tap into OpenGift and a later one into Leave. The crate's opening clip starts the reward's
 * entrance through OnRewardAreaEnabled. Leave then runs either the skin selection, one skin after
 * another under a queue lock, or the reward flights. Both routes end in QueueAnnualEventPopup,
 * which passes on the quest progress carried by the popup data.
 */
using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>What a claimed quest opens: its skins, or its other rewards, already granted or committed under these reasons.</summary>
public sealed class AnnualSkinRewardPopupData(
    List<ExclusiveSkin>? skins, List<ExchangeData>? rewards, int previousCompletedQuestCount, int reasonId, int reasonItemId, int completedQuestId)
    : PopupData(nameof(AnnualSkinRewardPopup), QueueOrder)
{
    /// <summary>
    /// Also given to the annual popup that QueueAnnualEventPopup puts in the queue, so changing it
    /// moves both.
    /// </summary>
    public const int QueueOrder = 3300;

    public List<ExclusiveSkin>? ExclusiveSkins { get; } = skins;

    public List<ExchangeData>? Rewards { get; } = rewards;

    /// <summary>
    /// Selects the crate in OnStart and is passed on to the annual popup's animation data.
    /// </summary>
    public int PreviousCompletedQuestCount { get; } = previousCompletedQuestCount;

    public int ReasonId { get; } = reasonId;

    public int ReasonItemId { get; } = reasonItemId;

    public int CompletedQuestId { get; } = completedQuestId;

    /// <summary>
    /// OnStart and Leave both take the skin route when this is not null, so skins come before
    /// rewards if the data carries both.
    /// </summary>
    public ExclusiveSkin? ExclusiveSkin => ExclusiveSkins?.FirstOrDefault();

    public ExchangeData? DisplayReward => Rewards?.FirstOrDefault();
}

/// <summary>
/// The crate a claimed quest opens into: a tap opens it on the reward, a second takes the player to each granted skin on the map with
/// its choice open, or flies the other rewards home; then the annual popup comes back on the next quest.
/// </summary>
public sealed class AnnualSkinRewardPopup : AnnualGiftPopup
{
    public const string ExclusiveSkinInfoLocalizationKey = "ui.popup.annualevent.reward.description.item";
    public const string RewardInfoLocalizationKey = "ui.popup.annualevent.reward.description.gift";
    /// <summary>
    /// Names both the queue lock and the HUD signals of the skin selection; taking and releasing
    /// must use the same name.
    /// </summary>
    public const string SkinSelectionFlowLock = "AnnualSkinSelection";
    public const string EnterState = "AnnualCrate_Enter";
    public const string GiftExitState = "GiftExit";
    // Far enough out that an item of several pieces, such as a room's tables, stands whole above the skin bar.
    private const float SkinZoom = 4.5f;

    /// <summary>
    /// With no loader there is no item to visit, and ShowSkinSelection goes straight to its finish.
    /// </summary>
    [Inject(Optional = true)] private readonly AreaLoader? _areaLoader = null;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject(Optional = true)] private readonly SkinSelectionUIHelper? _skinSelectionUiHelper = null;
    [Inject] private readonly IsometricCameraController _isometricCameraController = null!;
    [Inject] private readonly AnnualEventManager _annualEventManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;

    private AnnualSkinRewardPopupData? _popupData;

    /// <summary>
    /// Filled by Build in the order red, blue, green, gold, which is the order OnStart indexes. It
    /// must not be empty, as its count is the divisor there.
    /// </summary>
    public List<Animator> RewardPacks { get; } = [];

    public Animator RewardAnimator = null!;
    public Image Thumbnail = null!;
    public Image RewardIcon = null!;
    public LocalizedLabelUI RewardLocalizedLabelUI = null!;
    public TimeSpanUI RewardTimeSpanUI = null!;
    public LocalizedLabelUI InfoTextLabel = null!;
    /// <summary>
    /// Holds the node of rays shown with the reward, not a sound.
    /// </summary>
    public Node ShineSound = null!;

    public Label RewardAmountText => RewardLocalizedLabelUI.Label;

    /// <summary>
    /// Null until OnStart has accepted its data and picked a crate, hence the null check in
    /// OpenGift.
    /// </summary>
    public Animator? GiftAnimator { get; private set; }

    // The crate's own clip carries the whole opening, the reward's entrance included, so the popup has no gift state of its own to
    // play beside it.
    protected override void OpenGift() => GiftAnimator?.Play(GiftExitState, 0);

    /// <summary>
    /// The reward route looks at whether the icon is active to choose where flights start, so it
    /// runs before the popup is hidden.
    /// </summary>
    protected override void Leave()
    {
        if (_popupData?.ExclusiveSkin is not null)
            ShowSkinSelection(0);
        else
            ShowRewardTween();
        RewardAnimator.Play("End", 0);
        HideSelf();
    }

    /// <summary>
    /// Called by the crate's opening clip at 0.4 seconds. The entrance lasts 0.5 seconds, so it
    /// ends with the crate's 0.9 second clip, just before the base class accepts the second tap at
    /// 1 second.
    /// </summary>
    public void OnRewardAreaEnabled() => RewardAnimator.Play("Start", 0);

    /// <summary>
    /// Runs when the reward's "Start" clip ends, not when the reward leaves: it plays the sound and
    /// switches the rays off.
    /// </summary>
    public void PlayRewardsAreaExitAnimation()
    {
        SoundManager?.PlaySoundIfExists("17");
        ShineSound.SetActive(false);
    }

    /// <summary>One skin after another: the camera goes to its item, which appears, and its choice opens with the skin selected.</summary>
    public void ShowSkinSelection(int skinIndex)
    {
        // Relies on Leave having found a first skin, so the data and the list are not null and
        // index 0 exists.
        var skins = _popupData!.ExclusiveSkins!;
        // The lock is taken on the first skin only; the calls for later skins run under the same
        // lock. The HUD is changed only for a run of several skins, and FinishSkinSelection tests
        // the same count to restore it.
        if (skinIndex == 0)
        {
            PopupManager.AddQueueLock(SkinSelectionFlowLock);
            if (skins.Count > 1)
                _signalBus.Fire(new HudDisplaySignal(SkinSelectionFlowLock) { ShowAll = false, ShowTopLeft = true, NoInteraction = true });
        }

        var skin = skins[skinIndex];
        // A missing loader, item or skin controller ends the run here, whatever skins remain, and
        // goes through the finish so that the lock is released and the annual popup still comes.
        if (_areaLoader?.GetItem(skin.ItemId)?.VisualController?.SkinController is not { } controller)
        {
            FinishSkinSelection(skins.Count);
            return;
        }

        _isometricCameraController.MoveTo(controller.GetCenterOfColliders(), 1);
        _isometricCameraController.ZoomTo(SkinZoom, 1).OnComplete(() =>
        {
            _isometricCameraController.SetUserInteraction(true);
            controller.AppearDisappear(true);
            // With three skins, indexes 0 and 1 pass a callback that opens the next one, and index
            // 2 passes null. The finish then runs as soon as the last choice has been opened,
            // without waiting for the player to choose.
            bool last = skinIndex == skins.Count - 1;
            _skinSelectionUiHelper?.StartSkinSelection(controller, skin.Id, last ? null : () => ShowSkinSelection(skinIndex + 1));
            if (last)
                FinishSkinSelection(skins.Count);
        });
    }

    public void ShowRewardTween()
    {
        if (_popupData?.Rewards is not { Count: > 0 } rewards)
        {
            // With nothing to pay there is no landing to wait for, but the player still returns to
            // the annual popup.
            QueueAnnualEventPopup();
            return;
        }

        // Each reward that has a place on the HUD flies there from the crate and is paid as it lands; the others are paid at once, under
        // the reasons they were committed with. The event's popup comes back once the last has landed, so that it does not cover the
        // counters they fly to.
        Node start = GetRewardTweenStartRectTransform();
        Effects.Stars(14).PlayAt(start, 1.4f);
        // Counts the flights still in the air. If two of three rewards fly, it reaches 2; the
        // first landing leaves 1, and the second leaves 0 and queues the popup.
        int flying = 0;
        void Landed()
        {
            if (--flying == 0)
                QueueAnnualEventPopup();
        }

        foreach (var reward in rewards)
        {
            // The order of the tests matters: a flight is only requested for a reward that can
            // play one, and a refused request falls to the else branch, so that reward is
            // submitted at once.
            if (reward.CanPlayTween()
                && _uiTweenHelper.CreateRewardTween(RewardsAreaItemType.Large, reward, _popupData.ReasonId, _popupData.ReasonItemId, start, Landed))
                flying++;
            else
                _exchangeManager.Submit(reward, _popupData.ReasonId, _popupData.ReasonItemId);
        }

        // When no reward flew, Landed is not called, so the popup has to be queued here.
        if (flying == 0)
            QueueAnnualEventPopup();
    }

    /// <summary>The flights start from the reward's icon while it shows, else from the skin's thumbnail, else from the popup.</summary>
    public Node GetRewardTweenStartRectTransform() =>
        RewardIcon.IsAlive() && RewardIcon.Node.ActiveInHierarchy ? RewardIcon.Node : Thumbnail.IsAlive() ? Thumbnail.Node : Node;

    /// <summary>
    /// The bar is animated from 0 to the progress of the quest that is current now, after the
    /// claim. The count and the quest id come from this popup's data and fall back to 0 without it.
    /// </summary>
    public void QueueAnnualEventPopup() =>
        PopupManager.Queue(new AnnualEventPopupData(_annualEventManager.GetAnnualEventPopupPrefabName(), false, new AnnualEventPopupAnimationData
        {
            AnimateProgress = true,
            AnimateScroll = true,
            StartProgress = 0,
            EndProgress = _annualEventManager.GetCurrentMainQuestProgress(),
            PreviousCompletedQuestCount = _popupData?.PreviousCompletedQuestCount ?? 0,
        }, AnnualSkinRewardPopupData.QueueOrder, _popupData?.CompletedQuestId ?? 0));

    protected override void OnStart()
    {
        // Leaves before HideMap on data of another type, so the base class has no HUD or
        // characters to bring back on close.
        if (Data is not AnnualSkinRewardPopupData data)
        {
            HideSelf();
            return;
        }

        _popupData = data;
        HideMap();
        RewardPacks.ForEach(crate => crate.Node.SetActive(false));
        // The crates take turns: with four of them, 0 completed quests gives the first, red, and 5
        // gives index 1, blue.
        GiftAnimator = RewardPacks[data.PreviousCompletedQuestCount % RewardPacks.Count];
        GiftAnimator.Node.SetActive(true);
        GiftAnimator.Play(EnterState, 0);
        // Applies the first frame of the entrance at once, so the crate is already above the
        // screen's middle and is not seen at rest before it drops.
        GiftAnimator.Update(0);
        // Hidden first because the skin branch does not touch the reward's icon and amount; only
        // the reward branch turns them on again.
        SetRewardDisplayVisible(false);
        if (data.ExclusiveSkin is { } skin)
        {
            SetThumbnailVisible(true);
            if (_itemDataManager.GetItemById(skin.ItemId) is { } item)
                _skinInfoManager.GetSkinExclusiveSkinSprite(Thumbnail, item, skin);
            SetInfoTextLocalizationKey(ExclusiveSkinInfoLocalizationKey);
        }
        else if (data.DisplayReward is { } reward)
        {
            SetThumbnailVisible(false);
            SetRewardDisplayVisible(true);
            SetRewardView(reward);
            SetInfoTextLocalizationKey(RewardInfoLocalizationKey);
        }
    }

    public void SetRewardDisplayVisible(bool visible)
    {
        RewardIcon.Node.SetActive(visible);
        RewardAmountText.Node.SetActive(visible);
    }

    public void SetThumbnailVisible(bool visible) => Thumbnail.Node.SetActive(visible);

    public void SetInfoTextLocalizationKey(string key) => InfoTextLabel.SetLocalizationTextKey(key);

    /// <summary>
    /// Uses the same drawing as the strip's rows, so a reward looks alike in both places.
    /// </summary>
    public void SetRewardView(ExchangeData reward) => AnnualEventSkinItem.ShowReward(RewardIcon, RewardTimeSpanUI, reward);

    private void FinishSkinSelection(int count)
    {
        // Queued while the lock is still held, so the annual popup is already waiting when the
        // lock is lifted.
        QueueAnnualEventPopup();
        if (count > 1)
            _signalBus.Fire(new HudDisplaySignal(SkinSelectionFlowLock) { ShowAll = true, NoInteraction = false });
        // Only a lock that is still held is removed.
        if (PopupManager.HasQueueLock(SkinSelectionFlowLock))
            PopupManager.RemoveQueueLock(SkinSelectionFlowLock);
    }

    [Template("Popups/AnnualSkinRewardPopup")]
    private static AnnualSkinRewardPopup Build() => BarePopup<AnnualSkinRewardPopup>(popup =>
    {
        popup.Thumbnail = Icon(sprite: null, 260);
        popup.RewardIcon = Icon(sprite: null, 220);
        popup.RewardLocalizedLabelUI = Localized("", Styles.Outlined.At(64).OneLine()).Named("Amount");
        popup.RewardTimeSpanUI = new TimeSpanUI(popup.RewardLocalizedLabelUI) { DisplayFormat = TimeFormat.SingleChar };
        popup.RewardLocalizedLabelUI.Node.Add(popup.RewardTimeSpanUI);
        popup.InfoTextLabel = Caption(ExclusiveSkinInfoLocalizationKey, 46);
        popup.ShineSound = Rays(700).Node.Named("Shine");
        Node reward = Box(700, 520, popup.ShineSound.Pinned(Alignment.Center), popup.Thumbnail.Node.Pinned(Alignment.Center),
            popup.RewardIcon.Node.Pinned(Alignment.Center, 0, 20), popup.RewardAmountText.Node.Pinned(Alignment.Bottom, 0, 110)).Named("Reward");
        // "Hidden" stands first and is not played by name: it keeps the reward at scale 0 until
        // the crate's clip starts "Start". "End" is played by Leave.
        popup.RewardAnimator = new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip("Hidden").Scale(reward, (0, 0))),
                new AnimationClip("Start", 0.5f).Scale(reward, (0, 0), (0.5f, 1, Ease.OutBack)).AtEnd(popup.PlayRewardsAreaExitAnimation),
                new AnimationClip("End", 0.3f).Scale(reward, (0, 1), (0.3f, 0, Ease.InBack)),
            },
        };
        // The order fixes which crate a quest count selects, and each name needs a second picture
        // ending in "_lid".
        foreach (string crate in new[] { "annual/crate_red", "annual/crate_blue", "annual/crate_green", "annual/crate_gold" })
        {
            Node body = Icon(crate, 360).Node;
            Node lid = Icon(crate + "_lid", 360).Node;
            // Body and lid get the same keys in the entrance and in the rocking loop, so they move
            // as one crate. On opening, the lid flies off until 0.4 seconds while the body starts
            // to shrink at 0.3, and the reward enters at 0.4.
            var animator = new Animator
            {
                States =
                {
                    new AnimationClip(EnterState, 0.5f).Move(body, (0, new Vector2(0, 600)), (0.45f, Vector2.Zero, Ease.OutBack))
                        .Move(lid, (0, new Vector2(0, 600)), (0.45f, Vector2.Zero, Ease.OutBack)).Then("Closed"),
                    new AnimationClip("Closed", 1.2f).Looping().Turn(body, (0, 0), (0.6f, 3), (1.2f, 0)).Turn(lid, (0, 0), (0.6f, 3), (1.2f, 0)),
                    new AnimationClip(GiftExitState, 0.9f).Move(lid, (0, Vector2.Zero), (0.4f, new Vector2(80, 260), Ease.OutQuad))
                        .Turn(lid, (0, 0), (0.4f, 30)).Scale(body, (0.3f, 1), (0.9f, 0, Ease.InBack)).Scale(lid, (0.4f, 1), (0.9f, 0, Ease.InBack))
                        .At(0.4f, popup.OnRewardAreaEnabled),
                },
            };
            // Starts hidden; OnStart shows only the crate it picks.
            Node crateNode = Box(400, 400, body, lid, animator).Named("Crate").Pinned(Alignment.Center, 0, -40).Hidden();
            popup.RewardPacks.Add(animator);
            reward.Parent?.AddChild(crateNode);
        }

        Node crates = Box(700, 520, popup.RewardPacks.Select(crate => crate.Node)).Named("Crates");
        // The tap layer leads to the base class's OnPointerClick, which decides whether a tap
        // opens the crate, leaves or is ignored.
        return Layer("Content", Box(900, 800, reward.Pinned(Alignment.Center, 0, 40), crates.Pinned(Alignment.Center, 0, 40),
                popup.InfoTextLabel.Node.Wide(860).Pinned(Alignment.Bottom, 0, 60), popup.RewardAnimator).Pinned(Alignment.Center),
            Caption("ui.economy.tap.continue", 40).Node.Pinned(Alignment.Bottom, 0, 60).Playing(node => Clips.Pulse("Idle", node, 1.4f, 0.05f)),
            TapAnywhere().OnClick(popup.OnPointerClick));
    });
}
