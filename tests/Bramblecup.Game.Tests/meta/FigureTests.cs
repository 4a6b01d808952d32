using Bramblecup.People;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.Meta;

public sealed class FigureTests : InterfaceTest
{
    /// <summary>
    /// A person's first turn away, as a customer walks off, shows their back and allocates nothing: its pictures are looked up as the
    /// person is made. The first figure ever turned warms what every figure shares.
    /// </summary>
    [Fact]
    public void AFiguresFirstTurnAwayShowsItsBackAndAllocatesNothing()
    {
        Figure.Build("Ziv").Face(toTheRight: false, away: true);
        foreach (string person in new[] { "Odile", "Pim" })
        {
            Figure figure = Figure.Build(person);
            using var measure = QuietMeasure.Begin();
            figure.Face(toTheRight: true, away: true);
            Assert.Equal(0, measure.Allocated);

            var pictures = new List<SpriteRenderer>();
            figure.Rig.Root.CollectInChildren(pictures, includeInactive: true);
            Assert.EndsWith($"{person}_head_back", pictures.Single(picture => picture.Node.Name == "head").Sprite!.Name, StringComparison.Ordinal);
            Assert.EndsWith($"{person}_torso_back", pictures.Single(picture => picture.Node.Name == "torso").Sprite!.Name, StringComparison.Ordinal);
        }
    }
}
