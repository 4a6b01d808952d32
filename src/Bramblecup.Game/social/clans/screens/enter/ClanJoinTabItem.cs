/*
 * Shows one clan and carries out what the player picks on it. The creator calls SetClanData and
 * SetFriends first; OnStart then wires the buttons and draws the row from those fields. Of the
 * four action buttons ShowOnly leaves one visible, chosen from the clan's fullness, its join
 * method and the cached requests, and switched again after a successful request or withdrawal.
 * Failures of joining, applying and cancelling all end in OnRequestFail.
 */
using System.Globalization;
using Match3;
using Vexmoor.FriendModule;

namespace Bramblecup.Social;

/// <summary>One clan of the join tab: join it, ask to join, withdraw the request, or peek at its members; with the friends in it.</summary>
public sealed class ClanJoinTabItem : Component
{
    public const string LevelRequirementKey = "ui.popup.clanenter.join.item.tween.levelrequirement";
    public const int VisibleFriendCount = 3;

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanMembershipActions _actions = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;

    private ClanData _clanData = null!;
    /// <summary>
    /// Null means that there are no friends to show, and the avatar area then stays hidden.
    /// </summary>
    private List<FriendInfo>? _friends;
    private Sequence? _tween;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    public Label NameText { get; set; } = null!;

    public Label MemberText { get; set; } = null!;

    public LocalizedLabelUI LevelText { get; set; } = null!;

    public LocalizedLabelUI LevelRequirementTweenText { get; set; } = null!;

    public Node LevelRequirementNote { get; set; } = null!;

    public KitButton JoinButton { get; set; } = null!;

    public KitButton ApplyButton { get; set; } = null!;

    public KitButton CancelButton { get; set; } = null!;

    public KitButton DisabledApplyButton { get; set; } = null!;

    public KitButton PeakButton { get; set; } = null!;

    public Color MemberTextFullColor { get; set; } = Palette.Red;

    public Node LockIcon { get; set; } = null!;

    public Node AvatarContainer { get; set; } = null!;

    public Node MoreFriendsObject { get; set; } = null!;

    public Label MoreFriendText { get; set; } = null!;

    public ClanData Clan => _clanData;

    /// <summary>
    /// Used for the texts as well as for the checks in Join and Apply, so the row refuses a player
    /// by the same level it displays.
    /// </summary>
    private int Requirement => ClanConstants.ShownLevelRequirement(_clanData, _clanManager.GetClanMinLevel());

    /// <summary>
    /// Only stores the clan; the row is drawn in OnStart, so a later call does not redraw it.
    /// </summary>
    public void SetClanData(ClanData clan) => _clanData = clan;

    public void SetFriends(List<FriendInfo>? friends) => _friends = friends;

    /// <summary>
    /// The level is checked before the name, so a player who is too low gets the note and is not
    /// asked for a name first. With a placeholder name, JoinNow is handed to the name popup as its
    /// callback.
    /// </summary>
    public void Join()
    {
        if (_levelManager.GetLevel() < Requirement)
        {
            PlayLevelRequirementTween();
            return;
        }

        if (ClanNames.IsPlaceholder(_dataManager.GetData<ZephCommonData>().Name))
            _popupManager.Show(new PopupData(nameof(MandatoryNameEnterPopup), JoinNow));
        else
            JoinNow();
    }

    public void Apply()
    {
        if (_levelManager.GetLevel() < Requirement)
        {
            PlayLevelRequirementTween();
            return;
        }

        _actions.RequestToJoin(_clanData.Id, () => ShowOnly(CancelButton), OnRequestFail);
    }

    public void Cancel()
    {
        // The update needs the request object itself, not just the clan's id. If the cache has
        // none, the case is reported as a failed request with code 400, before the loading popup
        // is shown.
        ClanJoinRequest? request = _clanManager.CachedUserClanJoinRequests.Find(pending => pending.ClanId == _clanData.Id);
        if (request is null)
        {
            OnRequestFail(new ApiException(400, "no-request-found"));
            return;
        }

        // Both callbacks must hide this popup again, or the wait would stay on screen after the
        // answer.
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.UpdateClanJoinRequest(request, ClanJoinRequestResponseStatus.cancelled, _ =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            // A new search destroys the rows, so this one may be gone by the time the answer
            // arrives.
            if (!IsDestroyed)
                ShowOnly(ApplyButton);
        }, error =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            OnRequestFail(error);
        });
    }

    public void Peak()
    {
        // Show may give no popup, and then nothing happens. Init follows Show; the popup copes
        // with being started before or after it.
        if (_popupManager.Show<ClanPeakPopup>() is { } popup)
            popup.Init(_clanData);
    }

    protected override void OnStart()
    {
        JoinButton.OnClick(Join);
        ApplyButton.OnClick(Apply);
        PeakButton.OnClick(Peak);
        CancelButton.OnClick(Cancel);
        RefreshClanData();
        // Must follow RefreshClanData, which hides the avatar area that RefreshFriends turns on.
        if (_friends is not null)
            RefreshFriends();
    }

    protected override void OnDestroy() => _tween?.Kill();

    /// <summary>
    /// The tutorial step is completed in the success callback, so a failed attempt leaves it open.
    /// </summary>
    private void JoinNow() => _actions.Join(_clanData.Id, () =>
    {
        if (!_tutorialManager.IsTutorialComplete(TutorialDataType.ClanRecommendationPopupJoin))
            _tutorialManager.CompleteTutorial(TutorialDataType.ClanRecommendationPopupJoin);
    }, OnRequestFail);

    private void OnRequestFail(ApiException error)
    {
        _actions.OnRequestFail(error);
        // A player who already has a clan has no use for the join screen, so it is closed as well;
        // other errors leave it open for another try.
        if (ClanMembershipActions.Is(error, ClanMembershipActions.AlreadyHaveClanCode))
            _popupManager.Hide<ClanEnterPopup>();
    }

    private void RefreshClanData()
    {
        NameText.Text = _clanData.Name ?? "";
        string level = Requirement.ToString(CultureInfo.InvariantCulture);
        LevelRequirementTweenText.SetLocalizationTextKey(LevelRequirementKey, "ClubLevel", level);
        LevelText.SetLocalizationTextKey("ui.popup.clan.myclub.minlevel", "Level", level);
        bool isFull = _clanData.MemberCount >= ClanConstants.MaxUserCount;
        MemberText.Text = ClanConstants.MemberCountText(_clanData.MemberCount);
        if (isFull)
            MemberText.Color = MemberTextFullColor;
        ClanEmblem.SetData(_clanData.GetEmblem<ClanEmblemData>());
        LockIcon.SetActive(_clanData.JoinMethod != ClanJoinMethods.Open);
        AvatarContainer.SetActive(false);
        // Fullness is tested first, so a full clan gets the disabled button whatever its join
        // method. Otherwise a clan that is not open shows cancel if a request for it is cached and
        // apply if not, and an open clan shows join.
        if (isFull)
            ShowOnly(DisabledApplyButton);
        else if (_clanData.JoinMethod != ClanJoinMethods.Open)
            ShowOnly(_clanManager.CachedUserClanJoinRequests.Exists(request => request.ClanId == _clanData.Id) ? CancelButton : ApplyButton);
        else
            ShowOnly(JoinButton);
    }

    /// <summary>
    /// The button passed in must be one of these four, or all of them end up hidden; PeakButton is
    /// not touched and stays available.
    /// </summary>
    private void ShowOnly(KitButton shown)
    {
        foreach (KitButton button in new[] { JoinButton, ApplyButton, CancelButton, DisabledApplyButton })
            button.Node.SetActive(button == shown);
    }

    private void RefreshFriends()
    {
        AvatarContainer.SetActive(true);
        foreach (FriendInfo friend in _friends!.Take(VisibleFriendCount))
        {
            Avatar avatar = Avatar.Build(64);
            AvatarContainer.AddChild(avatar.Node);
            avatar.Init(friend.Id);
        }

        // With 5 friends there are 3 avatars and "+2"; with exactly 3 the counter stays hidden.
        bool hasMore = _friends!.Count > VisibleFriendCount;
        MoreFriendsObject.SetActive(hasMore);
        if (hasMore)
        {
            // The avatars were added behind the existing children, so the counter has to move to
            // the end to stand after them.
            MoreFriendsObject.SetAsLastSibling();
            MoreFriendText.Text = "+" + (_friends.Count - VisibleFriendCount).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void PlayLevelRequirementTween() =>
        _tween = ClanTextTween.Play(_tween, LevelRequirementNote, Vector2.Zero, new Vector2(0, 110), new Vector2(0, 100), ignoreWhileShown: true);
}
