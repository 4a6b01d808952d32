using System.Reflection;
using Verdix;

namespace Bramblecup.Personalization.Tests;

/// <summary>The per-event send operations of an active client.</summary>
public sealed class SendOperationTests
{
    [Fact]
    public async Task ARecordThatCannotBeBuiltFailsTheReturnedTaskNotTheCall()
    {
        var client = new VerdixSDK();
        // Active without a round trip to the service: only the building of the record is under test here.
        typeof(VerdixSDK).GetField("sdkActive", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(client, true);

        Task<bool> sent = client.SendPowerUpCollectedAsync("player", 3, null!, 1, null);

        var problem = await Assert.ThrowsAsync<ArgumentNullException>(() => sent);
        Assert.Equal("powerUpType", problem.ParamName);
    }
}
