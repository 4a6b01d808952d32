/*
 * Checks stored integers by key: setting and adding return the stored value, and HasKey tells a
 * stored zero from an absent key.
 */
using Bramblecup.Shell;

namespace Bramblecup.Tests.Shell;

public sealed class TemporaryDataBufferTests
{
    [Fact]
    public void ZeroIsAValueAndAnAbsentKeyReadsAsZero()
    {
        var buffer = new TemporaryDataBuffer();

        Assert.Equal(5, buffer.AddToBuffer("played", 5));
        Assert.Equal(7, buffer.AddToBuffer("played", 2));
        Assert.Equal(0, buffer.SetBuffer("shown", 0));
        Assert.True(buffer.HasKey("shown"));
        Assert.Equal(0, buffer.GetBufferValue("shown"));
        Assert.False(buffer.HasKey("Shown"));

        // Reading an absent key must not create it, while consuming a present one returns its
        // value and removes it.
        Assert.Equal(0, buffer.ConsumeBufferValue("absent"));
        Assert.False(buffer.HasKey("absent"));
        Assert.Equal(7, buffer.ConsumeBufferValue("played"));
        Assert.False(buffer.HasKey("played"));
        Assert.True(buffer.ClearBuffer("shown"));
        Assert.False(buffer.ClearBuffer("shown"));
    }

    [Fact]
    public void AnAdditionWrapsAtTheLimits()
    {
        var buffer = new TemporaryDataBuffer();
        buffer.SetBuffer("score", int.MaxValue);

        // int.MaxValue + 1 becomes int.MinValue; a checked or clamped addition would fail here.
        Assert.Equal(int.MinValue, buffer.AddToBuffer("score", 1));
    }
}
