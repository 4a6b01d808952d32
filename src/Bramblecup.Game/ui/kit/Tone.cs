namespace Bramblecup.UI;

/// <summary>The five colours of buttons, by what they are for.</summary>
public enum Tone
{
    /// <summary>Green: the thing to do next.</summary>
    Go,

    /// <summary>Blue: any other choice.</summary>
    Neutral,

    /// <summary>Red: leaving, refusing, deleting.</summary>
    Close,

    /// <summary>Orange: boosters and offers.</summary>
    Item,

    /// <summary>Grey: not available.</summary>
    Off,
}

/// <summary>The colour and the picture of each tone.</summary>
public static class ToneExtensions
{
    private static readonly Color[] Colors = [Palette.Green, Palette.Blue, Palette.Red, Palette.Orange, Palette.Off];

    public static Color ToColor(this Tone tone) => Colors[(int)tone];

    public static Sprite ButtonSprite(this Tone tone) => Kit.SpriteOf($"button_{tone.ToString().ToLowerInvariant()}");
}
