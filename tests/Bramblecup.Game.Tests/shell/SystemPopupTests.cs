/*
 * Shows each popup through the popup manager, steps the loop until it is built, then acts as the
 * player would, by the back key, a tap outside, a button or a link, and checks what is open,
 * visible, logged or stored. A second is stepped after most actions so that a closing popup is
 * gone before it is looked for. The operating system's name, the log observer and the handler of
 * opened pages are static, so the tests that change them restore them in a finally block.
 */
using Bramblecup.Platform.Device;
using Bramblecup.Tests.Interface;
using Bramblecup.Shell;
using Vexmoor.ConsentModule;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Shell;

/// <summary>The popups in which the game itself speaks to the player: about the connection, the account and its saves.</summary>
public sealed class SystemPopupTests : InterfaceTest
{
    [Theory]
    [InlineData("NoConnectionPopup")]
    [InlineData("CardsEventNoConnectionPopup")]
    [InlineData("DesignEventNoConnectionPopup")]
    [InlineData("MergeEventNoConnectionPopup")]
    [InlineData("SaveProgressPopup")]
    [InlineData("RewardedSaveProgressPopup")]
    [InlineData("FacebookNotConnectedPopup")]
    [InlineData("UnsupportedDeviceWarningPopup")]
    [InlineData("UserIdEnterPopup")]
    [InlineData("UserOptOutPopup")]
    [InlineData("VersionReminderPopup")]
    public void TheyDimTheScreenMoreThanOtherPopups(string name)
    {
        Popups.Show(new PopupData(name));
        Step(2);

        // Single also proves that the popup brought exactly one blocker: it throws when no layer
        // has one or when two do.
        var dim = Popups.DefaultContainer!.Children.Select(layer => layer.Get<BackgroundBlocker>()).Single(blocker => blocker is not null)!;
        Assert.Equal(0.8f, dim.Blocker.Alpha, 3);
    }

    [Theory]
    [InlineData("CardsEventNoConnectionPopup")]
    [InlineData("DesignEventNoConnectionPopup")]
    [InlineData("MergeEventNoConnectionPopup")]
    public void AnEventsNoConnectionNoticeGoesOnTheBackKeyAndRunsItsCallbackOnce(string name)
    {
        int calls = 0;
        Popups.Show(new PopupData(name, () => calls++));
        Step(2);

        Popups.GetActivePopup(name)!.OnEscapePressed();
        StepSeconds(1);

        // The count is read only after the popup has had a second to go, so a callback run once by
        // the key and again by the closing would show as 2.
        Assert.False(Popups.IsOpen(name));
        Assert.Equal(1, calls);
    }

    /// <summary>How each popup is left: by the back key or by a tap outside, and whether that ends the game.</summary>
    [Theory]
    [InlineData("NoConnectionPopup", true, false)]
    [InlineData("NoConnectionPopup", false, false)]
    [InlineData("ClosingNoConnection", true, true)]
    [InlineData("LockedPopup", true, true)]
    [InlineData("LockedPopup", false, true)]
    [InlineData("BannedPopup", false, true)]
    [InlineData("DiskFullPopup", false, true)]
    [InlineData("DiskFullPopup", true, false)]
    public void EachWayOutClosesThePopupAndOnlyTheFinalOnesQuit(string name, bool byBackKey, bool quits)
    {
        // "ClosingNoConnection" is no popup's name but this test's mark for the connection popup
        // told to close the game, so the check at the end asks for the name in the popup's own
        // data.
        Popups.Show(name == "ClosingNoConnection" ? new NoConnectionPopupData(closeGame: true) : new PopupData(name));
        Step(2);
        // The popup is held before it is left, since the current popup is no longer this one after
        // it closes.
        var popup = Popups.CurrentPopup!;

        if (byBackKey)
            popup.OnEscapePressed();
        else
            popup.OnOutsideClick();
        StepSeconds(1);

        // The ways out can differ for one popup: a tap outside the disk notice quits the game,
        // while the back key only closes it.
        Assert.Equal((false, quits), (Popups.IsOpen(popup.Data.Name), Application.IsQuitRequested));
    }

    /// <summary>The active language's row shows its name selected, with the tick; every other row shows it unselected.</summary>
    [Fact]
    public void OnlyTheActiveLanguagesRowShowsItsNameSelected()
    {
        Popups.Show(new PopupData(nameof(LanguageSelectPopup)));
        Step(2);

        Node list = Popups.CurrentPopup!.Node.FindDescendant("LanguagesList")!;
        // The order is tick, selected name, unselected name. The test relies on English being the
        // active language.
        Assert.Equal((true, true, false), Shown(list.FindDescendant("Language_en")!));
        Assert.Equal((false, false, true), Shown(list.FindDescendant("Language_es")!));

        static (bool Icon, bool Selected, bool Unselected) Shown(Node row) =>
            (IsShown(row, "SelectedIcon"), IsShown(row, "SelectedText"), IsShown(row, "UnselectedText"));

        // A part counts as shown only when its parents are active too, and a part that is missing
        // counts as hidden.
        static bool IsShown(Node row, string part) => row.FindDescendant(part) is { ActiveInHierarchy: true };
    }

    /// <summary>The top right corner holds the cross when there is one, and the decoration when there is none.</summary>
    [Theory]
    [InlineData(nameof(ConfirmationPopup), false)]
    [InlineData(nameof(ConfirmationPopup), true)]
    [InlineData(nameof(InfoPopup), false)]
    [InlineData(nameof(InfoPopup), true)]
    public void TheCornerShowsTheCrossOrTheDecorationNeverBoth(string name, bool withCross)
    {
        // The two kinds of data take the cross differently, one by a property and the other by a
        // constructor argument, so each is built in its own way.
        Popups.Show(name == nameof(InfoPopup)
            ? new InfoPopupData("ui.popup.error.title", "ui.popup.error.timedifference") { ShowCrossButton = withCross }
            : new ConfirmationPopupData(
                "ui.popup.error.title", "ui.popup.error.timedifference", null, "ui.button.ok", null, showCloseButton: withCross));
        Step(2);

        Node popup = Popups.CurrentPopup!.Node;
        // Both parts are compared at once, so showing both fails just as showing neither does.
        Assert.Equal((withCross, !withCross), (IsShown(popup, "CloseButton"), IsShown(popup, "UpRightCorner")));

        static bool IsShown(Node popup, string part) => popup.FindDescendant(part) is { ActiveInHierarchy: true };
    }

    [Theory]
    [InlineData(false, "ui.popup.consent.title.firsttime", 1)]
    [InlineData(true, "ui.popup.consent.title.updated", 0)]
    public void ConsentSaysWhetherTheTermsAreNewOrChangedAndOnlyAFirstAcceptanceIsCountedAsSuch(
        bool isUpdated, string title, int firstAcceptances)
    {
        int accepted = 0;
        Popups.Show(new ConsentPopupData(isUpdated, () => accepted++));
        Step(2);
        var consent = (ConsentPopup)Popups.CurrentPopup!;
        Assert.True(Shows(Get<LocalizationManager>().GetLocalizedString(title)));

        // Neither the back key nor a tap outside may stand in for an answer, so the popup must
        // still be open after both.
        consent.OnEscapePressed();
        consent.OnOutsideClick();
        StepSeconds(1);
        Assert.True(Popups.IsOpen(nameof(ConsentPopup)));

        // The recorder listens only around the acceptance, so actions logged while the popup was
        // opening do not enter the counts.
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.Observer = records;
        try
        {
            consent.Accept();
            StepSeconds(1);
        }
        finally
        {
            LogManager.Observer = null;
        }

        Assert.Equal((1, false), (accepted, Popups.IsOpen(nameof(ConsentPopup))));
        // The first id is logged once in both cases, the second only when the terms are new to the
        // player.
        Assert.Equal((1, firstAcceptances), (records.Actions.Count(id => id == 200060), records.Actions.Count(id => id == 200810)));
    }

    /// <summary>
    /// A tap on a link of the terms opens its page, and is counted only while the terms are new to the player; a tap on the words
    /// between the links opens nothing. Either way the terms wait for their answer.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void ATapOnALinkOfTheTermsOpensItsPage(bool isUpdated, int counted)
    {
        Popups.Show(new ConsentPopupData(isUpdated, () => { }));
        StepSeconds(1);
        var description = Popups.CurrentPopup!.Node.FindDescendant("ConsentDescription")!.Require<Label>();
        List<string> opened = [];
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        // The handler can be taken off again by the same expression, since two delegates made from
        // the same list and method are equal.
        Application.UrlRequested += opened.Add;
        LogManager.Observer = records;
        try
        {
            TapOn(description, link: null);
            TapOn(description, link: "terms");
            TapOn(description, link: "privacy");
        }
        finally
        {
            LogManager.Observer = null;
            Application.UrlRequested -= opened.Add;
        }

        // The order of the pages follows the taps, and the tap between the links has added nothing
        // before them.
        Assert.Equal([ConsentInfo.TermsOfServiceUrl, ConsentInfo.PrivacyPolicyUrl], opened);
        Assert.Equal((counted, counted), (records.Actions.Count(id => id == 200812), records.Actions.Count(id => id == 200811)));
        Assert.True(Popups.IsOpen(nameof(ConsentPopup)));

        void TapOn(Label text, string? link)
        {
            // Looks for the first visible glyph whose centre lies on the wanted link, or on none
            // when the link is null, and taps that point after turning it from the label's space
            // into the screen's.
            var glyph = text.Block.Glyphs.First(glyph => glyph.IsVisible && text.Block.LinkAt(glyph.Bounds.Center) == link);
            InputFeed.Tap(text.Node.LocalToScreen(glyph.Bounds.Center));
            StepUntil(() => InputFeed.IsIdle);
            // One more step lets the game handle the tap after the feed has delivered it.
            Step();
        }
    }

    /// <summary>The warning that notifications are off tells the way to the switch in the settings of the player's own system.</summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A.230805.001)", "ui.popup.notificationwarning.description.android")]
    [InlineData("iOS 17.2", "ui.popup.notificationwarning.description.ios")]
    public void TheNotificationWarningNamesTheSettingsOfThePhonesOwnSystem(string system, string description)
    {
        var own = DeviceInfo.OperatingSystem;
        // The system has to be changed before the popup is shown, as its text is chosen while it
        // is being built; by the checks below the real name is back already.
        DeviceInfo.OperatingSystem = system;
        try
        {
            Popups.Show(new PopupData(nameof(NotificationWarningPopup)));
            Step(2);
        }
        finally
        {
            DeviceInfo.OperatingSystem = own;
        }

        var words = Get<LocalizationManager>();
        // The other system's text is looked for as well, so a popup that showed both would fail.
        string other = description.EndsWith(".ios", StringComparison.Ordinal)
            ? "ui.popup.notificationwarning.description.android"
            : "ui.popup.notificationwarning.description.ios";
        Assert.Equal((true, false), (Shows(words.GetLocalizedString(description)), Shows(words.GetLocalizedString(other))));
    }

    /// <summary>A tester's real id has ten characters, begins with 2 and fits a 32-bit number; anything else empties the field and warns.</summary>
    [Theory]
    [InlineData("2000000000", true)]
    [InlineData("2147483647", true)]
    [InlineData("2147483648", false)]
    [InlineData("1000000000", false)]
    [InlineData("200000000", false)]
    [InlineData("2-00000000", false)]
    [InlineData("200000000 ", false)]
    public void ATestersIdIsKeptOnlyWhenItIsTenDigitsFromTwoThatFitANumber(string typed, bool isKept)
    {
        // An id left in the preferences by an earlier run would look like one kept here, so the
        // key is cleared first.
        Preferences.DeleteKey(UserIdEnterPopup.PrefKey);
        var popup = Popups.Show<UserIdEnterPopup>()!;
        Step(2);

        popup.Input.Text = typed;
        popup.Enter();
        StepSeconds(1);

        // The rows stand on the edges: 2147483647 is the largest 32-bit number and the next one is
        // refused. Nine digits, a leading 1, and ten characters with a dash or a trailing space
        // among them are refused too, the space although number parsing commonly lets it pass.
        Assert.Equal(isKept ? typed : "", Preferences.GetString(UserIdEnterPopup.PrefKey));
        // A kept id closes the popup, while a refused one leaves it open for another try.
        Assert.Equal(!isKept, Popups.IsOpen(nameof(UserIdEnterPopup)));
        if (!isKept)
        {
            Assert.Equal("", popup.Input.Text);
            Assert.Equal("ui.popup.identer.warning", popup.Input.Placeholder!.Require<LocalizedLabelUI>().localizationKey);
        }
    }

    [Fact]
    public void AConfirmationWithoutButtonsStaysAndASecondRequestKeepsTheFirst()
    {
        // With no text for accepting, the popup gets no buttons, and neither the back key nor a
        // tap outside closes it.
        Popups.Show(new ConfirmationPopupData("ui.popup.confirmation.quit.title", "ui.popup.confirmation.quit.definition", null));
        Step(2);
        Popups.Show(new ConfirmationPopupData("ui.popup.confirmation.no.connection.title", "ui.popup.confirmation.no.connection.definition", null));
        Step(2);

        Popups.CurrentPopup!.OnEscapePressed();
        Popups.CurrentPopup!.OnOutsideClick();
        StepSeconds(1);

        // The second request has the same popup name as the one that is open, so the title tells
        // which of the two data the popup holds.
        var shown = Assert.IsType<ConfirmationPopupData>(Popups.GetActivePopup(nameof(ConfirmationPopup))!.Data);
        Assert.Equal("ui.popup.confirmation.quit.title", shown.Title);
        Assert.DoesNotContain(Popups.GetActivePopup(nameof(ConfirmationPopup))!.Node.GetAllInChildren<Button>(), button => button.Node.ActiveInHierarchy);
    }

    [Fact]
    public void TheNoticeThatTheNetworkIsNotConnectedGoesOnceThePlayerConnects()
    {
        Popups.Show(new PopupData("FacebookNotConnectedPopup"));
        Step(2);
        var network = Get<Vexmoor.SocialModule.SocialApiManager>().GetSocialApi(VendorType.fb)!;
        // The event cannot be raised from outside, so its delegate is read from the private field.
        // The field has to be asked of the base class that declares it, because reflection does
        // not find a base's private fields through a derived type.
        var signedIn = (Vexmoor.SocialModule.OnLoginSuccessEvent?)typeof(Vexmoor.SocialModule.SocialApi)
            .GetField(nameof(network.OnLoginSuccess), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(network);
        // The delegate is null while nobody listens, so this fails early if nothing subscribed to
        // the sign-in.
        Assert.NotNull(signedIn);
        signedIn();
        StepSeconds(1);

        Assert.False(Popups.IsOpen("FacebookNotConnectedPopup"));
    }

    /// <summary>Without the phone maker's sign-in, the coins for connecting are offered for the social network's account alone.</summary>
    [Fact]
    public void TheRewardedSaveOffersTheSocialNetworkAloneWhereThereIsNoOtherSignIn()
    {
        var popup = Popups.Show<Bramblecup.Social.RewardedSaveProgressPopup>()!;
        Step(2);

        // The pairs are icon and button, first the social network's and then the other sign-in's,
        // so an icon left without its button fails as well.
        Assert.Equal(
            (true, true, false, false),
            (popup.SocialIcon.ActiveSelf, popup.SocialButton.ActiveSelf, popup.CloudIcon.ActiveSelf, popup.AppleButton.ActiveSelf));
    }
}
