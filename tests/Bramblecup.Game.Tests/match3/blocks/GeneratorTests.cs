namespace Match3.Tests;

public sealed class GeneratorTests : LevelFixture
{
    private static GeneratorView ViewAt(int col, int row) => SpawnManager.Instance.generatorObjects[Pos(col, row)].generatorView;

    [Fact]
    public void DropsComeFirstAndAtMostThreeKindsAreShown()
    {
        Play("""
            colors: b g y
            board: |
              k b g y
              y g b g
              b y g b
            legend:
              k: pattern=mixed
            patterns:
              mixed: generator Bomb Coconut1 Coconut2 Rainbow
            """);
        var view = ViewAt(0, 2);

        Assert.Equal([DropType.Bomb, DropType.Rainbow], view.dropThumbnails.Keys);
        Assert.Equal([ObstacleType.Coconut1], view.obstacleThumbnails.Keys);
        Assert.Same(view.threeItemLayoutPlaceholders[2], view.obstacleThumbnails[ObstacleType.Coconut1].Node.Parent);
    }

    [Fact]
    public void ASpawnOfAShownKindDropsACopyAndTheThumbnailReturns()
    {
        Play("""
            colors: b g y
            board: |
              k b g y
              y g b g
              b y g b
            legend:
              k: pattern=cups
            patterns:
              cups: generator Teacup
            """);
        var generator = SpawnManager.Instance.generatorObjects[Pos(0, 2)];
        var thumbnail = generator.generatorView.dropThumbnails[DropType.Teacup];
        Assert.Same(generator.generatorView.oneItemLayoutPlaceholders[0], thumbnail.Node.Parent);

        generator.AnimateSpawn(DropType.Teacup, []);
        Assert.False(thumbnail.Node.ActiveSelf);
        Assert.True(generator.animator.IsInState(GeneratorController.ActionState));
        StepSeconds(0.5f);

        Assert.True(thumbnail.Node.ActiveSelf);
        Assert.False(GeneratorController.IsGeneratorType(ObstacleType.Pinata1));
    }
}
