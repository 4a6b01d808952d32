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
}
