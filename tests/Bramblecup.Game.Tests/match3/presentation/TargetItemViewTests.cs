/*
 * Checks which sprite TargetItemViewUI puts on an image for a kind of goal, and that the art holds
 * the sprites that goals ask for. The first two tests build a bare node with an image and call
 * SetDropType in its two forms, by type with flags and by goal model. The last one looks up every
 * target type and reads the log for errors.
 */
namespace Match3.Tests;

/// <summary>The picture of a goal on the panel and on its way there.</summary>
public sealed class TargetItemViewTests : EngineTest
{
    /// <summary>
    /// The berry flag wins over the flight flag: Color1 with both set shows the berry, and with the
    /// flight flag alone shows color1.
    /// </summary>
    [Theory]
    [InlineData(TargetType.HelpLevelTarget2, false, false, "drops/help2")]
    [InlineData(TargetType.IceCream, false, false, "obstacles/icecream2")]
    [InlineData(TargetType.IceCream, true, false, "obstacles/icecream1")]
    [InlineData(TargetType.IceCreamSpecial, true, false, "obstacles/icecreamspecial1")]
    [InlineData(TargetType.Color1, false, true, "drops/berry")]
    [InlineData(TargetType.Color1, true, true, "drops/berry")]
    [InlineData(TargetType.Color1, true, false, "drops/color1")]
    [InlineData(TargetType.None, true, false, "drops/teacup")]
    public void AGoalShowsItsOwnPictureOrItsFlightsAndAnUnknownOneKeepsWhatWasShown(TargetType type, bool isTween, bool isBerry, string picture)
    {
        // The teacup is there beforehand so that the None row can show it was kept. The image is
        // disabled so that each row also proves SetDropType enables it.
        var image = new Node("Goal").Add(new Image { Sprite = Art.Sprite("drops/teacup") });
        var view = image.Node.Add(new TargetItemViewUI(image));
        image.Enabled = false;

        view.SetDropType(type, isTween, isBerry);

        Assert.True(image.Enabled);
        Assert.Equal(Art.Sprite(picture), image.Sprite);
    }

    [Fact]
    public void TheGoalPanelKeepsTheGoalItShows()
    {
        var image = new Node("Goal").Add(new Image());
        var view = image.Node.Add(new TargetItemViewUI(image));
        var goal = new TargetModel(TargetType.Almond, 4);

        view.SetDropType(goal);

        Assert.Same(goal, view.model);
        Assert.Equal(Art.Sprite("drops/almond"), image.Sprite);
    }

    /// <summary>A goal whose picture is missing from the art shows a blank space on the panel and flies as nothing.</summary>
    [Fact]
    public void EveryKindOfGoalWithAPictureFindsItInTheArt()
    {
        // ToList forces every lookup to run before the log is read; a lazy query would leave it
        // empty. The Cupcake check rules out an empty list.
        var pictured = Enum.GetValues<TargetType>().Where(type => TargetSprites.Of(type) != null).ToList();

        Assert.DoesNotContain(Log, entry => entry.Type == LogType.Error);
        Assert.Contains(TargetType.Cupcake, pictured);
    }
}
