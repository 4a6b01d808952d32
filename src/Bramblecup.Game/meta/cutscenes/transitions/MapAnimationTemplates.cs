using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The effects that a cutscene plays over the middle of the view: dust settling, sparkles of something new, and confetti.</summary>
internal static class MapAnimationTemplates
{
    /// <summary>Canvas units to one unit of a particle recipe.</summary>
    private const float Spread = 260;

    [Template(PlayCustomMapAnimation.Folder + "Dust")]
    private static DestroyAfterParticleEmitComplete Dust() => Effect("Dust",
        Effects.Puff(Palette.Well).OnCanvas(Spread * 2), Effects.Puff(Palette.Latte.Lighter(0.4f)).OnCanvas(Spread * 1.4f), Effects.Puff(Palette.Cream).OnCanvas(Spread));

    [Template(PlayCustomMapAnimation.Folder + "Sparkles")]
    private static DestroyAfterParticleEmitComplete Sparkles() => Effect("Sparkles",
        Effects.Sparkles(count: 28).OnCanvas(Spread * 1.6f), Effects.Stars(14).OnCanvas(Spread), Effects.Flash().OnCanvas(Spread));

    [Template(PlayCustomMapAnimation.Folder + "Confetti")]
    private static DestroyAfterParticleEmitComplete Confetti() => Effect("Confetti",
        Effects.Confetti(90).OnCanvas(Spread * 0.9f), Effects.Stars(12).OnCanvas(Spread));

    /// <summary>Above the map and below the dialogs, so that a line said meanwhile stays readable.</summary>
    private static DestroyAfterParticleEmitComplete Effect(string name, params ParticleSystem[] systems)
    {
        var ending = new DestroyAfterParticleEmitComplete();
        _ = new Node(name, new Canvas { SortingOrder = CanvasOrders.Story - 1 }, ending).With(systems);
        return ending;
    }
}
