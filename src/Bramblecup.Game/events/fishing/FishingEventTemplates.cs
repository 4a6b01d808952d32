using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The pictures that the fishing event's screens share.</summary>
internal static class FishingEventTemplates
{
    /// <summary>A picture over a little pond, with reeds at its sides.</summary>
    public static Node Pond(Node picture) => Box(720, 300,
        Picture("fishing/pond").Filling(),
        Icon("fishing/reeds", 150).Docked(Alignment.BottomLeft, 20, 10).Node,
        Icon("fishing/reeds", 130).Docked(Alignment.BottomRight, -24, 14).Node,
        picture.Pinned(Alignment.Center, 0, 10)).Named("Pond");

    /// <summary>One line of the rules: a picture and a sentence.</summary>
    public static Node Rule(string picture, string key) =>
        Row(Box(130, 110, Icon(picture, 100)), Localized(key, Styles.Body.At(36).Left()).Node.Wide(560)).Gap(24).Named("Rule");
}
