using Bramblecup.Meta;
using Bramblecup.Shell;
using Bramblecup.Social;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.Shop;

/// <summary>The one-time offer beside an episode's own rewards, and its return at the next start after the game stopped over it.</summary>
public sealed class OneTimeOfferPopupTests : EconomyTest
{
    private static PopupManager Popups => Get<PopupManager>();

    private static OneTimeOfferPopup Popup => Node.FindAnywhere<OneTimeOfferPopup>()!;

    private static EpisodeData Episode(int areaNo) => new()
    {
        episodeNo = 1,
        areaNo = areaNo,
        IsEndOfArea = true,
        offerNo = 201,
        rewards =
        [
            new ExchangeData(1, 1, 200),
            new ExchangeData(2, (int)Match3.BoosterType.TNT, 1),
            new ExchangeData(2, (int)Match3.BoosterType.Hammer, 2),
            new ExchangeData(2, (int)Match3.BoosterType.Rainbow, 3),
        ],
    };

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 1005)]
    public void ItComesInOnTheAreaThenTurnsToTheOfferAndOnlyLaterAreasCountForTheClan(int areaNo, int clanAction)
    {
        LaunchAt(20);
        var actions = Record<ClanRewardableActionSignal>();
        Popups.Show(new OneTimeOfferPopupData(Episode(areaNo)));
        StepSeconds(0.5f);

        Assert.Equal(clanAction, actions.Select(action => (int)action.ActionType).SingleOrDefault());
        Assert.Equal(OneTimeOfferPopup.AreaKey, Popup.TitleLabel.localizationKey);
        Popup.OnEscapePressed();
        Assert.Equal(OneTimeOfferPopup.OneTimeOfferState.Buy, Popup.state);
        Assert.False(Popup.OneTimeOfferConfirmation.Node.ActiveSelf);

        StepSeconds(2.5f);
        Assert.Equal(OneTimeOfferPopup.OfferTitleKey, Popup.TitleLabel.localizationKey);
        Assert.True(Popup.canCloseForConfirming);
        Assert.True(Popup.BuyButton.Interactable);
    }

    /// <summary>The offer opens with the flourish of an episode's end, its own clip, and not with the chime of a spend.</summary>
    [Fact]
    public void TheOfferOpensWithItsFlourish()
    {
        LaunchAt(20);
        var sounds = Get<SoundManager>();
        Popups.Show(new OneTimeOfferPopupData(Episode(2)));
        StepUntil(() => sounds.IsPlaying(OneTimeOfferPopup.FlourishSound));

        Assert.True(sounds.TryGetAudioSourcePlayingSound(OneTimeOfferPopup.FlourishSound, out var player));
        Assert.Equal(OneTimeOfferPopup.FlourishSound, player.Clip!.Name);
    }

    /// <summary>The title's letters pop up one after another with each new title, and stand still once the player closes or buys.</summary>
    [Fact]
    public void TheTitlesLettersComeInWithEachTitleAndStandStillWhenThePlayerClosesOrBuys()
    {
        LaunchAt(20);
        Popups.Show(new OneTimeOfferPopupData(Episode(2)));
        Step(2);
        AnimatedLetterText letters = Popup.TitleLetters!;
        Assert.True(letters.IsPlayingAnimation);

        Popup.CloseClick();
        Assert.False(letters.IsPlayingAnimation);

        Popup.SetOfferTet();
        Step();
        Assert.True(letters.IsPlayingAnimation);
        Popup.Buy();
        Assert.False(letters.IsPlayingAnimation);
    }

    /// <summary>Coins go to their own cell; the others go by turns to the middle and bottom rows, wrapping round each row.</summary>
    [Fact]
    public void TheEpisodesRewardsAreDealtToTheCoinCellAndTheTwoRowsByTurns()
    {
        LaunchAt(20);
        Popups.Show(new OneTimeOfferPopupData(Episode(2)));
        StepSeconds(0.5f);
        EpisodeCompleteArea area = Popup.EpisodeCompleteArea;

        Assert.Equal("200", area.CoinItem.Text.Text);
        Assert.True(area.CoinParent.ActiveSelf && area.MiddleParent.ActiveSelf && area.BottomParent.ActiveSelf);
        Assert.Equal([true, false, true], area.MiddleItems.Select(item => item.Node.ActiveSelf));
        Assert.Equal([false, true, false], area.BottomItems.Select(item => item.Node.ActiveSelf));
        Assert.Equal(Episode(2).rewards[3].GetValueAsLocalizedKey(), area.MiddleItems[2].Label.localizationKey);
        Assert.Equal(Episode(2).rewards[2].GetValueAsLocalizedKey(), area.BottomItems[1].Label.localizationKey);
        Assert.NotEqual(area.MiddleItems[2].Label.localizationKey, area.BottomItems[1].Label.localizationKey);
    }

    /// <summary>Letting the offer go turns back to the area before the question; the answer "let it go" closes it.</summary>
    [Fact]
    public void LettingItGoTurnsBackToTheAreaAndClosesIt()
    {
        LaunchAt(20);
        Popups.Show(new OneTimeOfferPopupData(Episode(2)));
        StepSeconds(3);

        Popup.CloseClick();
        StepSeconds(1);
        Assert.Equal(OneTimeOfferPopup.OneTimeOfferState.Confirmation, Popup.state);
        Assert.True(Popup.Animator!.IsInState(OneTimeOfferPopup.Idle2));
        Assert.Equal(OneTimeOfferPopup.AreaKey, Popup.TitleLabel.localizationKey);

        Popup.OneTimeOfferConfirmation.AcceptButton.Click();
        Assert.Equal(OneTimeOfferPopup.OneTimeOfferState.Buy, Popup.state);
        StepSeconds(1);
        Assert.Equal(OneTimeOfferPopup.OfferTitleKey, Popup.TitleLabel.localizationKey);

        Popup.CloseClick();
        StepSeconds(1);
        Popup.OneTimeOfferConfirmation.DeclineButton.Click();
        StepSeconds(1);
        Assert.False(Popups.IsOpen(nameof(OneTimeOfferPopup)));
    }

    /// <summary>The question's two buttons stand side by side within its frame, as far from the wooden edge as its words are.</summary>
    [Fact]
    public void TheQuestionsButtonsStayInsideItsFrame()
    {
        const float Margin = 60;
        LaunchAt(20);
        Popups.Show(new OneTimeOfferPopupData(Episode(2)));
        StepSeconds(3);
        Popup.CloseClick();
        StepSeconds(1);

        OneTimeOfferConfirmation question = Popup.OneTimeOfferConfirmation;
        Node panel = question.AcceptButton.Node.Parent!.Parent!.Parent!;
        Rect inside = panel.WorldRect.Expanded(-Margin * panel.WorldRect.Width / panel.Size.X);
        foreach (Rect button in new[] { question.DeclineButton, question.AcceptButton }.Select(button => button.Node.WorldRect))
            Assert.True(inside.Contains(button.Min) && inside.Contains(button.Max), $"a button at {button} runs over the frame's edge, inside {inside}");
    }

    [Fact]
    public void APurchaseWhileItIsOpenTurnsBackToTheAreaAndClosesIt()
    {
        LaunchAt(20);
        var closed = 0;
        Popups.Show(new OneTimeOfferPopupData(Episode(2), () => closed++));
        StepSeconds(3);

        ProjectContainer.Current!.Signals.Fire(new PaymentSuccessSignal(new Package { AppReferenceId = "coin_1" }, 0));
        StepSeconds(0.4f);
        Assert.Equal(OneTimeOfferPopup.AreaKey, Popup.TitleLabel.localizationKey);
        StepSeconds(2);
        Assert.False(Popups.IsOpen(nameof(OneTimeOfferPopup)));
        Assert.Equal(1, closed);
    }
}
