/*
 * Checks over real HTTP how the server hosts game content: what it serves, what publishing a
 * release changes, and how downloads can be made to fail. The constructor puts one file of
 * pseudo-random bytes in the hosted folder before each test, and the tests compare what they
 * download with those bytes.
 */
using Bramblecup.Bundles;
using Bramblecup.Server.Operations;

namespace Bramblecup.Server.Tests;

public sealed class ContentHostTests : ServerTest
{
    private const string Host = "/content/Android/";

    private readonly byte[] _bytes = new byte[300_000];

    public ContentHostTests()
    {
        // The fixed seed gives the same bytes on each run, so a failed comparison can be repeated.
        new Random(1).NextBytes(_bytes);
        Directory.CreateDirectory(Content.Hosted);
        File.WriteAllBytes(Path.Combine(Content.Hosted, "area_1.standard"), _bytes);
    }

    [Fact]
    public async Task ServesItsOwnFilesAndPagesAndNothingElse()
    {
        Assert.Equal(_bytes, await Download("area_1.standard"));
        Assert.Contains("Privacy Policy", await Caller.Http.GetStringAsync($"{Server.Endpoint}/privacy"));
        Assert.Contains("Terms of Service", await Caller.Http.GetStringAsync($"{Server.Endpoint}/terms"));

        string secrets = Path.Combine(Folder, Secrets.FileName);
        // Climbing paths in plain, percent-encoded and backslash form, an absolute path, the bare
        // folder, an absent name and an overlong one must each get a client error from 400 to 404.
        string[] tricks =
        [
            "../../server/secrets.json", "..%2F..%2Fserver%2Fsecrets.json", "%2e%2e/%2e%2e/server/secrets.json",
            "..%5C..%5Cserver%5Csecrets.json", secrets, Uri.EscapeDataString(secrets), "", "missing", new string('x', 5000),
        ];
        Assert.All(tricks, trick => Assert.InRange(Anyone.Send("GET", Host + trick).Status, 400, 404));
    }

    [Fact]
    public async Task PublishingCopiesAReleaseAndNamesItInTheSettings()
    {
        // The test's own content folder does not pass as a release, so publishing it must throw.
        Assert.Throws<InvalidDataException>(() => Server.Operator.Publish(Content));

        var release = ContentFolder.Locate();
        string hash = Server.Operator.Publish(release, minLevel: 12);
        string catalogue = $"{Release.CatalogueName}_{hash}.{Release.Variant}";
        Assert.Equal(File.ReadAllBytes(Path.Combine(release.Packaged, catalogue)), await Download(catalogue));
        Assert.Equal(
            $$"""{"Android":"{{hash}}","MinLevel":12}""", (string?)Anyone.SignUp("player").Get($"{App}/settings")[Operator.AppVersion]);
    }

    [Theory]
    [InlineData(DownloadFault.Fail, typeof(HttpRequestException))]
    [InlineData(DownloadFault.Truncate, typeof(HttpRequestException))]
    [InlineData(DownloadFault.Stall, typeof(TaskCanceledException))]
    public async Task ADownloadCanBeSpoiled(DownloadFault fault, Type failure)
    {
        // A fault is keyed by part of a file name: "atlas" leaves area_1.standard whole, while
        // "area" below spoils it.
        Server.Faults.Downloads["atlas"] = fault;
        Assert.Equal(_bytes, await Download("area_1.standard"));

        Server.Faults.Downloads["area"] = fault;
        // A stalled download ends only when this token cancels it, after half a second; for the
        // other faults 30 seconds is just a ceiling, and reaching it would throw the wrong
        // exception type.
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(fault == DownloadFault.Stall ? 0.5 : 30));
        await Assert.ThrowsAsync(failure, () => Download("area_1.standard", patience.Token));
    }

    private Task<byte[]> Download(string name, CancellationToken cancel = default) =>
        Caller.Http.GetByteArrayAsync(Server.Endpoint + Host + name, cancel);
}
