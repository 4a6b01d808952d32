/*
 * Moves a reward bubble between two parents and checks its state at each end. The constructor
 * hangs it under _track; opening reparents it to _focused and scales its container up to 1, while
 * closing scales it to 0 and returns it to _track. Each test calls Init first to supply the
 * rewards and the focused parent, then steps a second after each change so that the animation has
 * ended before the asserts.
 */
using Bramblecup.Cards;
using Bramblecup.Engine;
using Bramblecup.Engine.Input;
using Bramblecup.Engine.Scenes;
using Bramblecup.UI;

namespace Bramblecup.Tests.Interface;

/// <summary>A prize's icon on a track that opens a bubble of its rewards above the track when tapped, and closes it on a later touch.</summary>
public sealed class PeekableRewardTests : InterfaceTest
{
    private readonly Node _track;
    private readonly Node _focused;
    private readonly PeekableRewardContainerItem _bubble;

    public PeekableRewardTests()
    {
        _track = Place(new Node("Track") { Size = new Vector2(300, 300) });
        _focused = Place(new Node("Focused") { Size = new Vector2(10, 10) });
        _bubble = CardTemplates.PeekableBubble<PeekableRewardContainerItem>("gift_purple");
        _track.AddChild(_bubble.Node);
        Step(2);
    }

    [Fact]
    public void ATapOpensTheBubbleAboveItsTrackAndALaterTouchPutsItBackAnnouncingEach()
    {
        List<string> signals = [];
        // Subscribed before the tap, so the list holds both signals in order and would reveal a
        // repeated one.
        Get<SignalBus>().Subscribe<PeekableRewardShowSignal>(_ => signals.Add("show"));
        Get<SignalBus>().Subscribe<PeekableRewardHideSignal>(_ => signals.Add("hide"));
        _bubble.Init(null, [CoinReward(10), CoinReward(20)], _focused, claimed: false, levelNumber: 4);

        Tap(_bubble.IconButton.Node);
        StepSeconds(1);

        Assert.True(_bubble.IsContainerVisible);
        Assert.Same(_focused, _bubble.Node.Parent);
        Assert.Equal(1, _bubble.Container.UniformScale, 2);
        Assert.Equal(["show"], signals);

        // This touch is given as a bare screen point rather than through the icon's node: closing
        // does not need a second tap on the icon.
        InputFeed.Tap(new Vector2(5, 5));
        StepSeconds(1);

        Assert.False(_bubble.IsContainerVisible);
        Assert.Same(_track, _bubble.Node.Parent);
        Assert.Equal(0, _bubble.Container.UniformScale, 2);
        Assert.Equal(["show", "hide"], signals);
    }

    [Fact]
    public void AClaimedPrizeShowsItsCheckMarkTakesNoTapAndClosesAnOpenBubble()
    {
        _bubble.Init(null, [CoinReward(10)], _focused, claimed: false);
        _bubble.ShowContainer();
        StepSeconds(1);
        Assert.True(_bubble.IsContainerVisible);

        // Claiming while the bubble is open must also close it, with no touch involved.
        _bubble.SetClaimed(true);
        StepSeconds(1);

        Assert.False(_bubble.IsContainerVisible);
        Assert.True(_bubble.CheckMark.ActiveSelf);
        Assert.False(_bubble.IconButton.Interactable);
        Assert.Equal(_bubble.IconClaimedTint, _bubble.IconImage.Color);
        // Even a direct call, which bypasses the disabled button, must not open a claimed prize.
        _bubble.ShowContainer();
        StepSeconds(1);
        Assert.False(_bubble.IsContainerVisible);
    }

    [Fact]
    public void ABubbleBuiltAgainReusesItsElementsForTheNewRewardsOnly()
    {
        _bubble.Init(null, [CoinReward(1), CoinReward(2), CoinReward(3)], _focused, claimed: false);
        // ToList takes a snapshot, so the comparison below holds even if the second Init changes
        // the bubble's own list.
        var first = _bubble.ActiveRewardElements.ToList();

        _bubble.Init(null, [CoinReward(7)], _focused, claimed: false);

        var shown = _bubble.RewardsArea.Children.Where(node => node.ActiveSelf).ToList();
        Assert.Single(shown);
        Assert.Contains(_bubble.ActiveRewardElements[0], first);
        Assert.Equal(7, _bubble.ActiveRewardElements[0].ExchangeData!.Value);
        // Three rewards made three elements; with one reward, one stays active and shows 7, while
        // the other two remain as inactive children.
        Assert.Equal(3, _bubble.RewardsArea.Children.Count);
    }
}
