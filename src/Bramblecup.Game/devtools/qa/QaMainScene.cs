using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>The staff's part of the cafe's scene: the meta-game auto player and its stop button, at the top in the middle.</summary>
public static class QaMainScene
{
    public static void Build(MainStage stage)
    {
        KitButton stop = TextButton(Tone.Close, "ui.staff.autoplayer.stop").Named("AutoPlayerStop").Sized(220, 64);
        stage.Hud.With(stop.Pinned(Alignment.Top, 0, -44));
        stage.Add(new AutoPlayer { StopButton = stop.Node });
    }
}
