/*
 * Builds the hint shine from its template, hands it a drop type and reads back the material's
 * name, the renderer's enabled flag and the node's angle and scale. Two tests call
 * SetDropParticleMaterial directly, one of them twice on the same shine, because a shine keeps its
 * state from one drop to the next. The last test plays a level and steps it until HintManager
 * hints the bomb, then looks for the shine among the children of the bomb's animator.
 */
namespace Match3.Tests;

/// <summary>The shine on a hinted drop takes the look of the drop's family, and a drop of a family without one does not shine.</summary>
public sealed class HintShineTests : LevelFixture
{
    [Theory]
    [InlineData(DropType.Color3, "HintShineColor3", 0)]
    [InlineData(DropType.Color6, "HintShineColor6", 0)]
    [InlineData(DropType.Candy, "HintShineCandy", 0)]
    [InlineData(DropType.Bomb, "HintShineBomb", 0)]
    [InlineData(DropType.FireworkHorizontal, "HintShineFirework", 90)]
    [InlineData(DropType.FireworkVertical, "HintShineFirework", 0)]
    [InlineData(DropType.Rainbow, "HintShineRainbow", 0)]
    [InlineData(DropType.Balloon4, "HintShineRainbow", 0)]
    [InlineData(DropType.Plane, "HintShinePlane", 0)]
    [InlineData(DropType.DartSingle2, "HintShineDart", 0)]
    [InlineData(DropType.Orange, "HintShineOrange", 0)]
    [InlineData(DropType.Almond, null, 0)]
    [InlineData(DropType.Teacup, null, 0)]
    public void EachFamilyShinesInItsOwnLookAndTheOthersNotAtAll(DropType type, string? look, float angle)
    {
        var shine = HintTemplates.HintDropShinePrefab.Build();
        // A tilt that no case expects, so an expected angle of 0 passes only if the call below
        // wrote it.
        shine.Node.Angle = 45;

        shine.SetDropParticleMaterial(type);

        var renderer = shine.ParticleSystemRenderer;
        // A null look stands for both halves of a dark shine: no material and a disabled renderer.
        Assert.Equal((look, look != null), (renderer.Material?.Name, renderer.Enabled));
        Assert.Equal((angle, 1.1f), (shine.Node.Angle, shine.Node.LocalScale.X));
    }

    [Fact]
    public void AShineThatWentDarkLightsAgainForTheNextDrop()
    {
        var shine = HintTemplates.HintDropShinePrefab.Build();
        shine.SetDropParticleMaterial(DropType.Almond);

        shine.SetDropParticleMaterial(DropType.Color1);

        Assert.Equal(("HintShineColor1", true), (shine.ParticleSystemRenderer.Material?.Name, shine.ParticleSystemRenderer.Enabled));
    }

    [Fact]
    public void ATappableBombsHintPutsTheBombsShineOnIt()
    {
        Play("""
            colors: b g y r p
            board: |
              b g y r p
              y r p b g
              p B g y r
              g y r p b
            """);
        var bomb = ContainerManager.Instance.GetContainerController(Pos(1, 1))!.dropController!;
        HintManager.Instance.EnableHints();

        // Gives up after 60 * 20 = 1200 steps, so a hint that never comes ends at the assertion
        // below and not in an endless loop.
        for (int frame = 0; frame < 60 * 20 && !HintManager.Instance.IsDropBeingHinted(bomb); frame++)
            Step();

        var shine = Assert.Single(bomb.animator.Node.GetAllInChildren<HintParticleComponent>());
        Assert.Equal("HintShineBomb", shine.ParticleSystemRenderer.Material?.Name);
    }
}
