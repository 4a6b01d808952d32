using Bramblecup.Platform;
using Bramblecup.Platform.Device;

namespace Bramblecup.Desktop.Tests;

public sealed class StandInJsonTests
{
    /// <summary>The warm-up runs at every start, where a fault of it reaches the game as an exception.</summary>
    [Fact]
    public async Task TheWarmUpEndsWithoutAFaultAndTheFilesStillReadAsBefore()
    {
        await StandInJson.WarmUp();

        string profile = Directory.CreateTempSubdirectory("bramblecup-warm-").FullName;
        try
        {
            _ = new LastingStore(profile) { ["key"] = "value" };
            Assert.Equal("value", new LastingStore(profile)["key"]);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }
}
