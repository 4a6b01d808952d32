/*
 * Checks that LastingStore, used as a dictionary, keeps its entries in a file of the profile
 * folder, by opening a second store on the same folder and reading them back.
 */
using Bramblecup.Platform.Device;

namespace Bramblecup.Desktop.Tests;

public sealed class LastingStoreTests : IDisposable
{
    private readonly string _profile = Directory.CreateTempSubdirectory("bramblecup-lasting-").FullName;

    public void Dispose() => Directory.Delete(_profile, recursive: true);

    [Fact]
    public void WhatIsStoredOutlivesTheStoreAndOnlyItsOwnerMayReadIt()
    {
        var store = new LastingStore(_profile) { ["anon.uniqueid.app"] = "ABCDEFGHIJKLMNOPQRSTUV", ["other"] = "gone soon" };
        store.Remove("other");

        // The removed entry must be gone from the file too, since the new store knows only what
        // was written there.
        Assert.Equal(new Dictionary<string, string> { ["anon.uniqueid.app"] = "ABCDEFGHIJKLMNOPQRSTUV" }, new LastingStore(_profile));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_profile, LastingStore.FileName)));
    }

    [Fact]
    public void ADamagedFileHoldsNothingAndIsWrittenAfresh()
    {
        // The JSON breaks off inside a string, as after an interrupted write.
        File.WriteAllText(Path.Combine(_profile, LastingStore.FileName), "{\"anon.uniqueid.app\": \"ABC");

        var store = new LastingStore(_profile);
        Assert.Empty(store);
        store["anon.uniqueid.app"] = "XYZ";
        Assert.Equal("XYZ", new LastingStore(_profile)["anon.uniqueid.app"]);
    }
}
