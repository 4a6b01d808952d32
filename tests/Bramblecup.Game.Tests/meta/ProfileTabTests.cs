/*
 * Launches the game and checks what the profile page draws from a ProfileUserData, and which
 * signals change the player's own one. A test fills Self or builds another player's profile, shows
 * a ProfilePopup, lets a second pass and reads the result through Page; popup data without a
 * profile means the player's own. Other tests follow where closing, tapping or the staff menu
 * leads, and how a frame or a portrait is shown in the editor and on the HUD.
 */
using _Sources.Scripts.DynamicSprites.ThumbnailSprites;
using Scripts.Frames;
using Bramblecup.Shop;
using Bramblecup.Tests.App;
using Vexmoor.ClanModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The profile page: what it shows of the player's own profile and of another player's, and where its picture leads.</summary>
public sealed class ProfileTabTests : AppTest
{
    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// Searched for anew at each use, so it follows the popup that is open now; with no page
    /// anywhere the use fails on null.
    /// </summary>
    private static ProfileTab Page => Node.FindAnywhere<ProfileTab>()!;

    private static ProfileUserData Self => Get<ProfileManager>().SelfProfileData;

    private static DateTime ServerNow => DateTime.UnixEpoch.AddSeconds(Timestamp.GetServerTimeInSeconds());

    [Fact]
    public void AFirstPlaceInTheCrownRaceAndAPassTicketAreKeptOnTheOwnProfileUntilThePassEnds()
    {
        Launch();
        var signals = Get<SignalBus>();
        int wins = Self.CrownRaceWinCount;

        // Only a first place counts: the 2 leaves the number of wins alone and the 1 adds one.
        signals.Fire(new TournamentResultsShownSignal(2));
        Assert.Equal(wins, Self.CrownRaceWinCount);
        signals.Fire(new TournamentResultsShownSignal(1));
        Assert.Equal(wins + 1, Self.CrownRaceWinCount);
        Assert.Equal(Get<ICrownRace>().GetTournamentGroupTypeKey(), Self.CrownRaceLastWinGroupType);

        signals.Fire(new VipPassEventTicketActivatedSignal(new VIPPassEvent.VipPassEventData { Id = 7, StartDate = 1_700_000_000 }));
        Assert.Equal(7, Self.VipPassEventId);
        // The activation time kept is the start date of the pass, not the moment of the signal.
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1_700_000_000), Self.VipPassEventLastActivationTime);
        signals.Fire(new VipPassEventFinishSignal());
        Assert.Equal(-1, Self.VipPassEventId);
    }

    /// <summary>The HUD's profile button wears the crown of the group it won in, as the profile does; a second place leaves it as it was.</summary>
    [Fact]
    public void TheProfileButtonWearsTheCrownOfTheGroupOfAWonCrownRace()
    {
        Launch();
        ProfileButton button = ProfileTemplates.Button();
        Popups.DefaultCanvas!.With(button);
        Step(2);
        var badge = button.crownRaceSpriteChanger.ScoreImage;
        var signals = Get<SignalBus>();
        Assert.False(badge.Node.ActiveSelf);
        // Gives the badge a picture of its own beforehand; the signal has to put the group's crown
        // over it, not merely show the badge.
        badge.Sprite = Kit.SpriteOf("crown");

        signals.Fire(new TournamentResultsShownSignal(2));
        Assert.False(badge.Node.ActiveSelf);
        signals.Fire(new TournamentResultsShownSignal(1));

        string crown = Get<ICrownPictures>().CrownOf(Get<ICrownRace>().GetTournamentGroupTypeKey(), big: false)!;
        Assert.True(badge.Node.ActiveSelf);
        Assert.Same(Kit.SpriteOf(crown), badge.Sprite);
    }

    [Fact]
    public void AnotherPlayersProfileInNoClanShowsTheMonthTheyBeganTheirHelpsAndAreasAndNoWayToTheEditor()
    {
        Launch();
        var profile = new ProfileUserData
        {
            HelpCount = 2,
            HelpCountFriends = 3,
            CompletedAreaCount = 1,
            CrownRaceWinCount = 4,
            CrownRaceLastWinTime = ServerNow.AddDays(-30),
            AccountCreationTime = new DateTime(2021, 3, 2, 10, 0, 0, DateTimeKind.Utc),
        };
        Popups.Show(new ProfilePopupData(profile, new ZephCommonData { Level = 37, Name = "Hazel" }, "hazel-1", startFrom: ProfilePopupData.ProfileTabName));
        StepSeconds(1);

        Assert.True(Page.CreationDateArea.ActiveSelf);
        Assert.Equal("03.2021", Page.CreationDateText.Text);
        // The two help counts are added, 2 + 3.
        Assert.Equal("5", Page.Figures["helps"].Text);
        Assert.Equal("1/4", Page.Figures["areas"].Text);
        // Four wins do not show the badge, because the last one was 30 days ago; the own profile's
        // test, with a win a day ago, shows it.
        Assert.False(Page.TournamentBadge.Node.ActiveSelf);
        Assert.False(Page.ClanArea.ActiveSelf);
        Assert.True(Page.NoClanArea.ActiveSelf);
        Assert.True(Shows("Not in a team yet"));
        Assert.False(Page.EditButton.Node.ActiveSelf);
        Assert.False(Page.ProfileAreaButton.Interactable);
    }

    [Fact]
    public void TheOwnProfileShowsItsClansEmblemAndARecentWinsCrownAndItsPictureOpensTheEditor()
    {
        Launch();
        (Self.ClanName, Self.ClanEmblemParts) = ("Honey Badgers", [3, 2, 5]);
        (Self.CrownRaceWinCount, Self.CrownRaceLastWinTime) = (1, ServerNow.AddDays(-1));
        // No profile is passed, so the page takes the player's own, changed above before the page
        // is filled.
        Popups.Show(new ProfilePopupData(startFrom: ProfilePopupData.ProfileTabName));
        StepSeconds(1);

        Assert.True(Page.ClanArea.ActiveSelf);
        Assert.False(Page.NoClanArea.ActiveSelf);
        Assert.Equal("Honey Badgers", Page.ClanText.Text);
        Assert.Equal([3, 2, 5], Page.ClanEmblem.GetEmblemData().GetEmblemParts());
        Assert.True(Page.TournamentBadge.Node.ActiveSelf);
        Assert.True(Page.ProfileAreaButton.Interactable);

        Tap("ProfileAreaButton");
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(EditProfilePopup)));
        // The editor takes the profile's place rather than opening over it.
        Assert.False(Popups.IsOpen(nameof(ProfilePopup)));
    }

    [Fact]
    public void AProfileWithoutItsEmblemsThreePartsOrItsCreationTimeShowsNoClanAndNoDate()
    {
        Launch();
        // The name alone makes no clan: with two emblem parts in place of three the page treats
        // the player as having none. AccountCreationTime is left at its default, which hides the
        // date.
        var profile = new ProfileUserData { ClanName = "Honey Badgers", ClanEmblemParts = [3, 2] };
        Popups.Show(new ProfilePopupData(profile, new ZephCommonData { Level = 5, Name = "Rowan" }, "rowan-1", startFrom: ProfilePopupData.ProfileTabName));
        StepSeconds(1);

        Assert.False(Page.ClanArea.ActiveSelf);
        Assert.True(Page.NoClanArea.ActiveSelf);
        Assert.False(Page.CreationDateArea.ActiveSelf);
    }

    [Fact]
    public void TheStaffMenusFirstTryCountShowsOnTheOwnOpenProfileButNotOnAnothers()
    {
        Launch();
        var page = ProjectContainer.Current!.Inject(new CheatWinCounts());
        page.Prepare();
        Popups.Show(new ProfilePopupData(new ProfileUserData { FirstTryWinCount = 7 }, new ZephCommonData { Level = 9, Name = "Hazel" }, "hazel-1",
            startFrom: ProfilePopupData.ProfileTabName));
        StepSeconds(1);
        page.SetStringArgument(CheatWinCounts.FirstTryWinCountArgument, "12");
        page.ApplyCheat();
        // The change is to the player's own count, so the page showing Hazel must stay at 7.
        Assert.Equal("7", Page.Figures["firsttry"].Text);

        // Hazel's popup is closed first, so that Page finds the player's own.
        Popups.Hide(Popups.GetActivePopup<ProfilePopup>());
        StepSeconds(1);
        Popups.Show(new ProfilePopupData(startFrom: ProfilePopupData.ProfileTabName));
        StepSeconds(1);
        page.SetStringArgument(CheatWinCounts.FirstTryWinCountArgument, "30");
        page.ApplyCheat();
        // No step and no reopening lie in between: applying the cheat updates the open page
        // itself.
        Assert.Equal("30", Page.Figures["firsttry"].Text);
        Assert.Equal(30, Self.FirstTryWinCount);
    }

    [Fact]
    public void AClanMatesProfileGoesBackToTheClanHubOnTheTabItCameFromWhenTheHubIsClosed()
    {
        Launch();
        Popups.Show(new ProfilePopupData(new ProfileUserData(), new ZephCommonData { Level = 9, Name = "Hazel" }, "hazel-1",
            typeof(Bramblecup.Social.ClanPopup), typeof(Bramblecup.Social.ClanChatTab), ProfilePopupData.ProfileTabName, overrideClanData: true));
        StepSeconds(1);

        // The two types given to the popup data name the hub and the tab to return to. As the hub
        // is not open, Close has to open it, with the tab's type as its only parameter.
        Popups.GetActivePopup<ProfilePopup>()!.Close();
        Step();

        var hub = Popups.GetActivePopup(nameof(Bramblecup.Social.ClanPopup));
        Assert.NotNull(hub);
        Assert.Equal([typeof(Bramblecup.Social.ClanChatTab)], hub.Data.Parameters!);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AFriendsProfileStepsBackToTheFriendsOnCloseButTheBackKeyLeavesThem(bool byBackKey, bool ownProfileAgain)
    {
        Launch();
        Popups.Show(new ProfilePopupData(new ProfileUserData(), new ZephCommonData { Level = 9, Name = "Hazel" }, "hazel-1",
            typeof(ProfilePopup)));
        StepSeconds(1);

        var friends = Popups.GetActivePopup<ProfilePopup>()!;
        // Closing leads to the popup type given above, here ProfilePopup again; the back key does
        // not go there.
        if (byBackKey)
            friends.OnEscapePressed();
        else
            friends.Close();
        StepSeconds(1);

        // Both popups are of the same type, so only the instance tells the player's own from the
        // friend's still being there.
        Assert.Equal(ownProfileAgain, Popups.GetActivePopup<ProfilePopup>() is { } own && own != friends);
    }

    /// <summary>
    /// A frame whose picture is dropped while it loads shows the default frame, in the editor's list and on the HUD button as on the
    /// profile page.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFrameWhoseLoadIsDroppedShowsTheDefaultFrame(bool onTheProfilePage)
    {
        Launch();
        Image frame;
        if (onTheProfilePage)
        {
            Popups.Show(new ProfilePopupData(new ProfileUserData(), new ZephCommonData { Level = 9, Name = "Hazel" }, "hazel-1",
                startFrom: ProfilePopupData.ProfileTabName));
            StepSeconds(1);
            frame = Page.FrameImage;
            // Emptied first, so that a sprite seen at the end was set after the load that Init
            // starts.
            frame.Sprite = null;
            Page.Init(false, new ProfileUserData { CurrentFrameType = FrameType.Frame2 }, new ZephCommonData { Name = "Hazel" }, "hazel-1", false);
        }
        else
        {
            frame = new Node("Frame").Add(new Image());
            Popups.DefaultCanvas!.With(frame);
            Get<FrameSpriteHelper>().SetFrameImageOrDefault(frame, FrameType.Frame2);
        }

        // Dropped before any step, while the load is still under way; after a step it might have
        // finished, and Frame2 would stay.
        Get<ThumbnailProvider>().RemoveThumbnailCache(FrameSpriteHelper.BUNDLE_NAME, nameof(FrameType.Frame2));
        Step(2);

        // Assert.Same also passes when both sides are null, so the frame must be shown to have a
        // picture first.
        Assert.NotNull(frame.Sprite);
        Assert.Same(FrameSpriteHelper.GetDefaultFrameSprite(), frame.Sprite);
    }

    [Fact]
    public void AChosenPortraitIsBroughtToTheMiddleOfTheEditorsList()
    {
        Launch();
        Popups.Show<EditProfilePopup>();
        StepSeconds(1);
        var editor = Popups.GetActivePopup<EditProfilePopup>()!;
        // The last of the list is the farthest from its start, so bringing it to the middle has to
        // move the offset up from where it stood.
        var last = editor.AvatarScrollRect.Content.Children[^1].Get<AvatarSelectionItem>()!;
        float before = editor.AvatarScrollRect.Offset.X;

        last.OnSelected();
        StepSeconds(1);

        Assert.True(last.SelectedMark.ActiveSelf);
        Assert.True(editor.AvatarScrollRect.Offset.X > before);
    }
}
