using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>The screw scene's buttons around the puzzle: how to play on the top left, leaving on the top right.</summary>
internal static class ScrewHostScreens
{
    public static Node Build()
    {
        KitButton info = InfoButton(104).Named("ScrewInfoButton");
        KitButton close = CloseButton(112).Named("ScrewCloseButton");
        return Layer("ScrewHud",
            info.Node.Docked(Alignment.TopLeft, 26, -24),
            close.Node.Docked(Alignment.TopRight, -26, -24)).With(new ScrewHud(info, close));
    }
}
