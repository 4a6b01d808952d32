using Bramblecup.Tests.Economy;
using Scripts.Frames;

namespace Bramblecup.Tests.Social;

/// <summary>The profile frames a player owns, as the save brings them back and as rewards give and take them.</summary>
public sealed class FrameManagerTests : EconomyTest
{
    private static FrameManager Frames => Get<FrameManager>();

    /// <summary>
    /// A stored list keeps its defined frames once each beside the default one; a stored selection of a frame not owned, and the VIP
    /// frame as the previous one, give way to the default frame.
    /// </summary>
    [Fact]
    public void AStoredListKeepsItsValidFramesAndASelectionNotOwnedFallsBackToTheDefault()
    {
        Launch();
        Data.SetData(new ZephFramesData { OwnedFrameTypes = [0, 3, 99, 3], NewFrameTypes = [7], CurrentFrameId = 5, PreviousFrameId = 2 });

        Relaunch();

        Assert.Equal([FrameType.Frame3, FrameType.Frame1], Frames.GetInventory());
        Assert.Equal((FrameType.Frame1, FrameType.Frame1), (Frames.GetCurrentFrameType(), Frames.GetPreviousFrameType()));
        Assert.True(Frames.HasAnyNewFrames());
    }

    /// <summary>A frame given twice is owned once and new once; taken while worn, it stays worn; a number that is no frame is refused.</summary>
    [Fact]
    public void AFrameGivenTwiceIsOwnedOnceAndOneTakenWhileWornStaysWorn()
    {
        Launch();

        Assert.True(Apply("Frame4 1"));
        Assert.True(Apply("Frame4 1"));
        Assert.Equal([1, 4], Data.GetData<ZephFramesData>().OwnedFrameTypes);
        Assert.Equal([4], Data.GetData<ZephFramesData>().NewFrameTypes);

        Frames.SetCurrentFrameType(FrameType.Frame4);
        Assert.True(Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.Frame, (int)FrameType.Frame4, -1), Reason, 0));
        Assert.False(Frames.HasFrame(FrameType.Frame4));
        Assert.Equal(FrameType.Frame4, Frames.GetCurrentFrameType());
        Assert.False(Exchanges.ProcessAtomic(new ExchangeData(ExchangeType.Frame, 13, 1), Reason, 0));
    }

    /// <summary>Every frame but the default and the VIP one is the reward of some pack, so each of them can be won.</summary>
    [Fact]
    public void EveryFrameButTheDefaultAndTheVipOneIsTheRewardOfAPack()
    {
        Launch();
        RewardPackCollection? table = null;
        Get<Vexmoor.Core.AssetLoader.IAssetLoader>().ReadCollection<RewardPackCollection>(RewardPackManager.CollectionPath, read => table = read);
        StepUntil(() => table is not null);

        var won = table!.RewardPacks.SelectMany(pack => pack.Rewards).Where(reward => reward.Type == ExchangeType.Frame)
            .Select(reward => FrameManager.ToFrameType(reward.SubType)).ToHashSet();
        var frames = Enum.GetValues<FrameType>().Except([FrameType.Invalid, FrameType.Frame1, FrameType.Frame2]);
        Assert.All(frames, frame => Assert.Contains(frame, won));
        Assert.DoesNotContain(FrameType.Frame2, won);
    }
}
