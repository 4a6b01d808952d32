/*
 * Checks the generator that sits over a spawning square: which kinds its view shows, and what
 * moves when one of them spawns. PlayGenerator builds a board with the generator at the top left,
 * and SpawnManager then hands out its controller by square. The view keeps one thumbnail per shown
 * kind, drops and obstacles in separate dictionaries, each thumbnail parented to a placeholder of
 * the layout. AnimateSpawn hides the matching thumbnail, lets a copy fall and starts the action
 * state, and the thumbnail comes back once time has been stepped on.
 */
namespace Match3.Tests;

public sealed class GeneratorTests : LevelFixture
{
    private static GeneratorView ViewAt(int col, int row) => SpawnManager.Instance.generatorObjects[Pos(col, row)].generatorView;

    /// <summary>A small board whose top-left square spawns through a generator of these kinds.</summary>
    private void PlayGenerator(string kinds) => Play($"""
        colors: b g y
        board: |
          k b g y
          y g b g
          b y g b
        legend:
          k: pattern=shown
        patterns:
          shown: generator {kinds}
        """);

    /// <summary>
    /// Four kinds are asked for and three are shown. Rainbow, though listed last, goes ahead of the
    /// coconuts, so Coconut1 gets the third placeholder (index 2) and Coconut2 is left out.
    /// </summary>
    [Fact]
    public void DropsComeFirstAndAtMostThreeKindsAreShown()
    {
        PlayGenerator("Bomb Coconut1 Coconut2 Rainbow");
        var view = ViewAt(0, 2);

        Assert.Equal([DropType.Bomb, DropType.Rainbow], view.dropThumbnails.Keys);
        Assert.Equal([ObstacleType.Coconut1], view.obstacleThumbnails.Keys);
        Assert.Same(view.threeItemLayoutPlaceholders[2], view.obstacleThumbnails[ObstacleType.Coconut1].Node.Parent);
    }

    [Fact]
    public void ASpawnOfAShownKindDropsACopyAndTheThumbnailReturns()
    {
        PlayGenerator("Teacup");
        var generator = SpawnManager.Instance.generatorObjects[Pos(0, 2)];
        var thumbnail = generator.generatorView.dropThumbnails[DropType.Teacup];
        Assert.Same(generator.generatorView.oneItemLayoutPlaceholders[0], thumbnail.Node.Parent);

        generator.AnimateSpawn(DropType.Teacup, []);
        // Checked before any time is stepped: the thumbnail is hidden within the AnimateSpawn call
        // itself, and half a second later it must be back.
        Assert.False(thumbnail.Node.ActiveSelf);
        Assert.True(generator.animator.IsInState(GeneratorController.ActionState));
        StepSeconds(0.5f);

        Assert.True(thumbnail.Node.ActiveSelf);
        Assert.False(GeneratorController.IsGeneratorType(ObstacleType.Pinata1));
    }

    /// <summary>
    /// Of the obstacles a spawn makes, the first that the machine shows drops out of it and the rest are passed over; a pinata, though
    /// shown, sets off no action.
    /// </summary>
    [Fact]
    public void OnlyTheFirstShownObstacleOfASpawnDropsAndAPinataNone()
    {
        PlayGenerator("Pinata1 Coconut1 PopCorn1");
        var generator = SpawnManager.Instance.generatorObjects[Pos(0, 2)];
        var thumbnails = generator.generatorView.obstacleThumbnails;

        // The pinata is sent alone first, because once the action state has been entered a later
        // check could not tell whether the pinata had set it off.
        generator.AnimateSpawn(DropType.None, [ObstacleType.Pinata1]);
        Assert.Equal((true, false), (thumbnails[ObstacleType.Pinata1].Node.ActiveSelf, generator.animator.IsInState(GeneratorController.ActionState)));

        generator.AnimateSpawn(DropType.None, [ObstacleType.Pinata1, ObstacleType.Coconut1, ObstacleType.PopCorn1]);
        Assert.True(generator.animator.IsInState(GeneratorController.ActionState));
        // The pinata heads the list but is skipped, so Coconut1 counts as the first and is the one
        // hidden; PopCorn1 comes after it and stays.
        Assert.Equal(
            (true, false, true),
            (thumbnails[ObstacleType.Pinata1].Node.ActiveSelf, thumbnails[ObstacleType.Coconut1].Node.ActiveSelf, thumbnails[ObstacleType.PopCorn1].Node.ActiveSelf));
    }

    [Fact]
    public void AVerticalFireworkStandsUpInItsSlotAndAsItFalls()
    {
        PlayGenerator("FireworkHorizontal FireworkVertical");
        var generator = SpawnManager.Instance.generatorObjects[Pos(0, 2)];
        var thumbnails = generator.generatorView.dropThumbnails;
        Assert.Equal((0f, -90f), (thumbnails[DropType.FireworkHorizontal].spriteRenderer.Node.Angle,
            thumbnails[DropType.FireworkVertical].spriteRenderer.Node.Angle));

        generator.AnimateSpawn(DropType.FireworkVertical, []);
        // The falling copy is a child of the generator but not in the view's dictionary, which is
        // how it is told from the two thumbnails. Single also fails if there is no copy or more
        // than one.
        var falling = generator.Node.GetAllInChildren<GeneratorThumbnailComponent>().Single(thumbnail => !thumbnails.ContainsValue(thumbnail));
        Assert.Equal(-90f, falling.spriteRenderer.Node.Angle);
    }

    /// <summary>A dart's thumbnail, and the copy that falls from it, take the colour of the dart that the pattern spawns.</summary>
    [Fact]
    public void ADartsThumbnailAndItsFallingCopyTakeTheDartsColour()
    {
        PlayGenerator("DartSingle3");
        var generator = SpawnManager.Instance.generatorObjects[Pos(0, 2)];
        var thumbnail = generator.generatorView.dropThumbnails[DropType.DartSingle3];
        Assert.Equal("dart3", thumbnail.spriteRenderer.Sprite!.Name);

        generator.AnimateSpawn(DropType.DartSingle3, []);
        // Only one kind is shown here, so whatever thumbnail component is not that one must be the
        // falling copy.
        var falling = generator.Node.GetAllInChildren<GeneratorThumbnailComponent>().Single(other => other != thumbnail);
        Assert.Equal("dart3", falling.spriteRenderer.Sprite!.Name);
    }
}
