using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The music event's note as a small button with an info mark, beside the drop events' on the level-enter popup.</summary>
internal static class MusicInfoButton
{
    public const string Name = "MusicInfoButton";
    public const string TemplatePath = "Prefabs/Events/" + Name;

    [Template(TemplatePath)]
    private static KitButton Build() => ToneButton(
            Tone.Neutral, Icon("note", 42).Pinned(Alignment.Center, 0, 4), Icon("symbol_info", 26).Pinned(Alignment.BottomRight, -14, 14))
        .Sized(60)
        .Named(Name);
}
