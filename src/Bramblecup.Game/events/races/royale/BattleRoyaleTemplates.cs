using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The pictures that the battle royale's popups share: the chain of islands, the figures and the counters.</summary>
internal static class BattleRoyaleTemplates
{
    public const float IslandPitch = 112;
    public const string IslandSinkState = "BattleRoyale_island_sink";
    public const string PlayerCountState = "PlayerCount";
    public const string LevelCountState = "LevelCount";

    public static readonly string[] FigureColours = ["blue", "green", "yellow", "purple", "turquoise", "orange", "pink", "blue", "green"];

    /// <summary>A few islands in a row, for the start popup.</summary>
    public static Node Islands(int count, float scale) => Row(Enumerable.Range(0, count).Select(_ => Icon("races/island", 160 * scale).Node)).Gap(-10);

    /// <summary>One island of the course, that sinks when its stage is left behind.</summary>
    public static (Node Island, Animator Sink) Island()
    {
        Image island = Icon("races/island", 130);
        var fade = new CanvasGroup();
        Node node = Box(130, 90, island).Named("Island").With(fade);
        var sink = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(new AnimationClip(IslandSinkState)
                    .Shift(island.Node, (0, Vector2.Zero), (0.8f, new Vector2(0, -60), Ease.InQuad))
                    .Fade(fade, (0.3f, 1), (0.8f, 0))
                    .AtEnd(() => node.SetActive(false))),
            },
        };
        return (node.With(sink), sink);
    }

    /// <summary>A count that bounces when it changes.</summary>
    public static (Label Text, Animator Animator) Counter(string icon, string state)
    {
        Label text = Number("0/100", 44);
        Node node = Row(Icon(icon, 56), Box(140, 60, text.Node.Filling())).Gap(6).Named(state);
        var animator = new Animator { IsUnscaled = true, States = { new AnimatorState(new AnimationClip("Idle")), Clips.Pulse(state, text.Node) } };
        node.Add(animator);
        return (text, animator);
    }

    /// <summary>The player's figure and nine others, in a cluster.</summary>
    public static (BattleRoyaleItem Player, List<BattleRoyaleItem> Bots, Node Area) Field(float size)
    {
        BattleRoyaleItem player = BattleRoyaleItem.Build("red", size * 0.6f);
        List<BattleRoyaleItem> bots = [.. FigureColours.Select(colour => BattleRoyaleItem.Build(colour, size * 0.5f))];
        (float X, float Y)[] places = [(-44, 30), (40, 34), (-74, -4), (70, 0), (-20, 54), (16, 60), (-56, 64), (52, 68), (0, 84)];
        Node area = Box(1, 1).Named("Players");
        for (int i = bots.Count - 1; i >= 0; i--)
            area.With(bots[i].Node.Pinned(Alignment.Center, places[i].X * size / 60, places[i].Y * size / 60));
        area.With(player.Node.Pinned(Alignment.Center, 0, 0));
        return (player, bots, area);
    }
}
