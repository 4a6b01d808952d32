/*
 * Both theories hand an ApiException straight to the launched game's ClanErrorHandler, with no
 * failing route, and then look up the resulting popup by name. The first covers the choice of
 * popup and message, the second what closes when that popup is left.
 */
using Newtonsoft.Json.Linq;

namespace Bramblecup.Tests.Social;

/// <summary>What a failed clan call shows: which notice, or which message of the clan service's error code.</summary>
public sealed class ClanErrorHandlerTests : ClanTest
{
    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// Status decides first: 503 shows its notice even with a code. Among the confirmations,
    /// clan-is-full has a message of its own, while invalid-user-id and a missing code share the
    /// default.
    /// </summary>
    [Theory]
    [InlineData(599, null, "NoConnectionPopup", null)]
    [InlineData(597, null, "NoConnectionPopup", null)]
    [InlineData(598, null, "ClanNotAvailablePopup", null)]
    [InlineData(503, "unknown", "ClanNotAvailablePopup", null)]
    [InlineData(401, null, "ClanNotAvailablePopup", null)]
    [InlineData(400, "clan-is-full", "ConfirmationPopup", "clan-error-clan-is-full")]
    [InlineData(400, "invalid-user-id", "ConfirmationPopup", "clan-error-default")]
    [InlineData(403, null, "ConfirmationPopup", "clan-error-default")]
    public void AFailureShowsTheNoticeOrTheMessageOfItsCode(int status, string? code, string popup, string? messageKey)
    {
        Launch();
        StepUntil(() => Clans.ServiceState == ServiceState.Ready);
        // Without a code the body is plain text, not JSON, so these rows also check that an
        // unparsable body still leads to a popup.
        string? body = code is null ? "too-many-clan-change" : new JObject { ["error"] = new JObject { ["code"] = code } }.ToString();

        Get<ClanErrorHandler>().Handle(new ApiException(status, "failed", body));
        StepSeconds(1);

        var shown = Popups.GetActivePopup(popup);
        Assert.NotNull(shown);
        // Only ConfirmationPopup rows give a key, which keeps the cast valid.
        if (messageKey is not null)
            Assert.Equal(messageKey, ((ConfirmationPopupData)shown.Data).Message);
    }

    /// <summary>Whichever popup a failure shows, leaving it by the back key closes the clan's screens beneath it.</summary>
    [Theory]
    [InlineData(400, "ConfirmationPopup")]
    [InlineData(598, "ClanNotAvailablePopup")]
    [InlineData(599, "NoConnectionPopup")]
    public void LeavingTheFailuresPopupClosesTheClansScreens(int status, string popup)
    {
        GivenClan();
        Route("GET", "/clans/7/messages", 200, new JArray());
        Launch();
        StepUntil(() => Clans.HasClan);
        Get<TutorialManager>().CompleteTutorial(TutorialDataType.ClanPopupOpened);
        Popups.Show<ClanPopup>();
        StepSeconds(1);
        // Proves the hub was open, since the final check would otherwise pass on one that never
        // appeared.
        Assert.True(Popups.IsOpen<ClanPopup>());

        // The body is the same for each status, so 598 and 599 must pick their popup despite its
        // code.
        Get<ClanErrorHandler>().Handle(new ApiException(status, "failed", new JObject { ["error"] = new JObject { ["code"] = "clan-is-full" } }.ToString()));
        StepSeconds(1);
        Popups.GetActivePopup(popup)!.OnEscapePressed();
        StepSeconds(1);

        Assert.Equal((false, false), (Popups.IsOpen(popup), Popups.IsOpen<ClanPopup>()));
    }
}
