using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>The developer's tools in the match-3 scene.</summary>
internal static class DevToolsScene
{
    private const float ButtonWidth = 170;
    private const float ButtonHeight = 64;

    public static void Build(Match3Stage stage)
    {
        stage.Add(new DebugManager());
        AddAutoPlay(stage);
    }

    /// <summary>The agents, and the staff's buttons that start and stop them, in a row along the bottom edge.</summary>
    private static void AddAutoPlay(Match3Stage stage)
    {
        var start = Row().Named("AutoPlayButtons").Gap(10).Hidden();
        var stop = Row().Named("AutoPlayStop").Gap(10).Hidden();
        var host = stage.Add(new AutoPlayManager
        {
            startButtons = start,
            terminateButton = stop,
            aggressiveAgent = stage.Add(new AggressiveAgent()),
            whaleAgent = stage.Add(new WhaleAgent()),
            professionalAgent = stage.Add(new ProfessionalAgent()),
            semiProAgent = stage.Add(new SemiProAgent()),
            tunerAgent = stage.Add(new TunerAgent()),
        });
        start.With(
            AgentButton(Tone.Item, "ui.staff.autoplay.aggressive", host.StartAggressive),
            AgentButton(Tone.Item, "ui.staff.autoplay.whale", host.StartWhale),
            AgentButton(Tone.Item, "ui.staff.autoplay.professional", host.StartProfessional),
            AgentButton(Tone.Item, "ui.staff.autoplay.semipro", host.StartSemiPro));
        stop.With(AgentButton(Tone.Close, "ui.staff.autoplay.stop", host.Terminate), AgentButton(Tone.Close, "ui.staff.autoplay.abort", host.Abort));
        stage.Hud.With(start.Pinned(Alignment.Bottom, 0, ButtonHeight / 2 + 6), stop.Pinned(Alignment.Bottom, 0, ButtonHeight / 2 + 6));
    }

    private static KitButton AgentButton(Tone tone, string key, Action press) =>
        TextButton(tone, key).Sized(ButtonWidth, ButtonHeight).OnClick(press);
}
