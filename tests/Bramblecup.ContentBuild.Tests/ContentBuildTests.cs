/*
 * Runs the art, table, settings and text steps of the content build over small content trees and
 * checks what they leave in the build context: bundles, resources, problems and the names of
 * rebuilt atlases. The constructor lays down files common to the tests, a test adds its own with
 * Write, and Run then takes one step through a fresh context. State passes between runs only on
 * disk, in a temporary folder that holds both content and cache, so a file must be written before
 * the Run that is meant to see it.
 */
using Bramblecup.Bundles;
using Bramblecup.ContentBuild.Art;
using Bramblecup.ContentBuild.Data;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace Bramblecup.ContentBuild.Tests;

public sealed class ContentBuildTests : IDisposable
{
    private const string Square = """<svg size="10"><rect width="10" height="10" fill="red"/></svg>""";

    private readonly string _repository = Directory.CreateTempSubdirectory("bramblecup-content-").FullName;

    public ContentBuildTests()
    {
        // The ".." leads out of the content folder, so this file lands in the temporary
        // repository's root.
        Write("../package-lock.json", "{}");
        Write("languages.yaml", "{ en: English, es: Español }");
        Write("art/palette.yaml", "red: '#F00000'");
        Write("art/shared.svg", """<svg><filter id="same"><feOffset/></filter></svg>""");
    }

    public void Dispose() => Directory.Delete(_repository, recursive: true);

    [Fact]
    public void OnlyTheAtlasOfAChangedPictureIsDrawnAgain()
    {
        Write("art/one/a.svg", Square);
        Write("art/two/a.svg", Square);
        var first = Run(new ArtStep());
        var second = Run(new ArtStep());
        // Changed only after the second run, so the last Run below is the one that sees it, with
        // the cache of the earlier runs still in place.
        Write("art/two/a.svg", Square.Replace("red", "dark(red)"));

        Assert.Equal(["one", "two"], first.Rebuilt.Order());
        Assert.Empty(second.Rebuilt);
        Assert.Equal(BundleFile.Write("", first.Output.Bundles["atlas_one"]), BundleFile.Write("", second.Output.Bundles["atlas_one"]));
        Assert.Equal(["two"], Run(new ArtStep()).Rebuilt);
    }

    [Fact]
    public void ASheetUnrollsIntoSpritesWithTheirOwnFramesAndPixels()
    {
        // Two names times two values of n make four sprites. The view box of 20 units comes out 40
        // pixels wide, so the border doubles too; the pivot (0, 10) lies halfway across, (0 + 10)
        // / 20, and on the bottom edge, which counts as 0.
        Write("art/sheet/crates.svg", """
            <svg viewBox="-10 -10 20 20" pivot="0 10" border="1 2 3 4">
              <sprite id="{name}_{n}" each="name c: hot red, cold mix(#0000FE, #000); n: 1..2">
                <g filter="url(#same)"><rect x="-10" y="-10" width="20" height="20" fill="{c}" opacity="{n / 2}"/></g>
                <rect if="n = 2 and name = 'hot'" x="-10" y="-10" width="20" height="20" fill="#00FF00"/>
              </sprite>
            </svg>
            """);
        var assets = Run(new ArtStep()).Output.Bundles["atlas_sheet"];
        var layout = AtlasLayout.Read(assets.Single(asset => asset.Kind == AssetKind.Atlas));
        var sprites = layout.Pages.Single().Sprites.ToDictionary(sprite => sprite.Name);
        using var page = SKBitmap.Decode(assets.Single(asset => asset.Kind == AssetKind.Image).Bytes);

        Assert.Equal(
            (40, 0.5f, 0f, 200f),
            (sprites["hot_1"].Width, sprites["hot_1"].PivotX, sprites["hot_1"].PivotY, sprites["hot_1"].PixelsPerUnit));
        Assert.Equal([2, 4, 6, 8], sprites["cold_1"].Border);
        // For n = 1 the opacity is 1 / 2, an alpha near 127.5. For n = 2 the lime rectangle covers
        // the hot sprite, while the cold one shows its mix with black: half of 254 is 127.
        Assert.InRange(Middle("hot_1").Alpha, 126, 129);
        Assert.Equal((SKColors.Lime, new SKColor(0, 0, 127)), (Middle("hot_2"), Middle("cold_2")));

        SKColor Middle(string name) => page.GetPixel(sprites[name].X + 20, sprites[name].Y + 20);
    }

    [Fact]
    public void AFolderOfPhotosBecomesOneJpegASpriteAndNoAtlas()
    {
        Write("art/photos/atlas.yaml", "photos: Server/Photos");
        Write("art/photos/people.svg", """<svg size="12"><sprite id="p1"><rect width="12" height="12" fill="red"/></sprite><sprite id="p2"/></svg>""");
        var output = Run(new ArtStep()).Output;

        Assert.DoesNotContain("atlas_photos", output.Bundles.Keys);
        Assert.Equal(["Server/Photos/p1.jpg", "Server/Photos/p2.jpg"], output.Resources.Keys.Order());
        using var photo = SKBitmap.Decode(output.Resources["Server/Photos/p1.jpg"]);
        Assert.Equal((24, 24), (photo.Width, photo.Height));
        // JPEG is lossy, so the palette's red, 0xF0 or 240, is looked for within a range.
        Assert.InRange(photo.GetPixel(12, 12).Red, 220, 255);
    }

    /// <summary>
    /// The shipped friends' photos show in small round frames: their upper corners are the plain wall, as the same height on the
    /// other side is, with no pale square that reads as a flaw at that size.
    /// </summary>
    [Fact]
    public void TheFriendsPhotosShowAPlainWallInTheirUpperCorners()
    {
        string shipped = Path.Combine(RepositoryRoot(), "content", "art");
        Write("art/palette.yaml", File.ReadAllText(Path.Combine(shipped, "palette.yaml")));
        Write("art/shared.svg", File.ReadAllText(Path.Combine(shipped, "shared.svg")));
        foreach (string file in Directory.GetFiles(Path.Combine(shipped, "friend_pictures")))
            Write(Path.Combine("art", "friend_pictures", Path.GetFileName(file)), File.ReadAllText(file));

        var photos = Run(new ArtStep()).Output.Resources.Where(resource => resource.Key.StartsWith("Server/FriendPictures/", StringComparison.Ordinal)).ToList();

        // With no photos the loop below would check nothing and the test would still pass.
        Assert.NotEmpty(photos);
        foreach (var (name, bytes) in photos)
        {
            using var photo = SKBitmap.Decode(bytes);
            // Places are given on a scale of 160: in a photo 320 pixels high the row is 320 * 30 /
            // 160 = 60.
            int y = photo.Height * 30 / 160;
            SKColor left = photo.GetPixel(photo.Width * 25 / 160, y), right = photo.GetPixel(photo.Width * 150 / 160, y);
            int difference = new[] { left.Red - right.Red, left.Green - right.Green, left.Blue - right.Blue }.Max(Math.Abs);
            Assert.True(difference < 16, $"{name}: the upper left is {left}, the wall beside it {right}");
        }
    }

    [Theory]
    [InlineData("""<svg size="10"><rect paint="rde"/></svg>""", "'rde' is not a colour")]
    [InlineData("""<svg size="10"><use href="#gone"/></svg>""", "'gone'")]
    [InlineData("""<svg size="10"><rect x="{n + 1}"/></svg>""", "n + 1")]
    [InlineData("""<svg size="10"><sprite id="a" each="n: 1 2"/></svg>""", "is also in")]
    [InlineData("<svg><rect/></svg>", "viewBox")]
    public void ABrokenPictureFailsTheBuildWithItsFile(string svg, string message)
    {
        Write("art/sheet/broken.svg", svg);

        // The step's error arrives wrapped, and Assert.Throws accepts the exact type only, so the
        // content error is taken from inside the AggregateException.
        var error = Assert.IsType<ContentException>(Assert.Throws<AggregateException>(() => Run(new ArtStep())).InnerException);
        Assert.Equal("content/art/sheet/broken.svg", error.File);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void TablesOfSeveralFeaturesAreJoinedAndAClashIsReported()
    {
        // The second row merges the first, taking its Size but keeping its own Id, 8, and the
        // quoted '007' stays text. Of the clashing limits the 1 of a.yaml stands and the 2 is
        // reported, while the rows of both files are joined.
        Write("tables/a.yaml", "Packs: { $class: X, Limit: 1, Rows: [&base { Id: '007', Size: 1.5 }, { <<: *base, Id: 8 }] }");
        Write("tables/b.yaml", "Packs: { Limit: 2, Rows: [{ Id: 9 }] }");
        var output = Run(new TableStep()).Output;

        Assert.Equal(
            """{"Limit":1,"Rows":[{"Id":"007","Size":1.5},{"Id":8,"Size":1.5},{"Id":9}]}""", output.Bundles["collections"].Single().Text);
        Assert.Equal(["content/tables/b.yaml: 'Packs/Limit' has another value in content/tables/a.yaml"], output.Problems);
    }

    [Fact]
    public void SettingsBecomeTextByTestGroup()
    {
        // A plain value goes in the column that group A's value takes in a split one, and a group
        // without a value, such as B, is left empty. The lower-case "true" shows that the value is
        // text: a JSON boolean would print as "True".
        Write("settings/a.yaml", "{ design: { Plain: true, Split: { A: 5, C: 6 } }, backend: { Hosts: { Default: x } } }");
        var output = Run(new SettingsStep()).Output;

        var rows = JObject.Parse(output.Bundles["collections"].Single().Text)["Settings"]!;
        Assert.Equal(
            ["Plain,true,,,", "Split,5,,6,"], rows.Select(row => string.Join(',', row.Values().Select(value => value.ToString()))));
        Assert.Equal("""{"Hosts":"{\"Default\":\"x\"}"}"""u8.ToArray(), output.Resources["OfflineStart/Settings_Release.json"]);
    }

    [Fact]
    public void ASettingWrittenInTwoFilesIsReportedEvenWithTheSameValue()
    {
        Write("settings/a.yaml", "{ design: { Wait: 0.5, Other: 1 } }");
        Write("settings/b.yaml", "{ design: { Wait: 0.5, Other: 2 } }");

        Assert.Equal(
            [
                "content/settings/b.yaml: 'Wait' is also written in content/settings/a.yaml",
                "content/settings/b.yaml: 'Other' has another value in content/settings/a.yaml",
            ],
            Run(new SettingsStep()).Output.Problems);
    }

    [Fact]
    public void MissingTranslationsAndDifferingPlaceholdersAreReported()
    {
        // The texts stand in the order of languages.yaml, English before Spanish. The first line
        // is sound in both and must add no problem to the list.
        Write("text/a.yaml", """
            fine: Level [[N]] | Nivel [[N]]
            half: Play
            odd: Level [[N]] | Nivel [[M]]
            """);

        Assert.Equal(
            ["content/text/a.yaml: 'half' has no text in 'es'", "content/text/a.yaml: 'odd' has other placeholders in 'es' than in 'en'"],
            Run(new TextStep()).Output.Problems.Order());
    }

    private static string RepositoryRoot()
    {
        // Climbs from the tests' output folder until the solution file is found; GetDirectoryName
        // gives null above the drive's root, which ends the loop.
        string? folder = AppContext.BaseDirectory;
        while (folder is not null && !File.Exists(Path.Combine(folder, "Bramblecup.slnx")))
            folder = Path.GetDirectoryName(folder);
        return folder ?? throw new DirectoryNotFoundException("The repository's root is not above the tests.");
    }

    /// <summary>
    /// The context is new for each call but the cache folder is the same, so a second run in one
    /// test can reuse what the first one drew.
    /// </summary>
    private BuildContext Run(IBuildStep step)
    {
        var context = new BuildContext(_repository, new BuildCache(Path.Combine(_repository, "cache")));
        step.Run(context);
        return context;
    }

    /// <summary>
    /// Takes a path relative to the content folder, creates missing folders and replaces a file
    /// that exists, which tests use to change a picture or the palette between runs.
    /// </summary>
    private void Write(string path, string text)
    {
        var file = new FileInfo(Path.Combine(_repository, "content", path));
        file.Directory!.Create();
        File.WriteAllText(file.FullName, text);
    }
}
