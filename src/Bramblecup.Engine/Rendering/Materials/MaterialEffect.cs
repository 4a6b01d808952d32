namespace Bramblecup.Engine.Rendering;

/// <summary>What a <see cref="Material"/> does to a picture. The properties named here are in <see cref="MaterialProperty"/>.</summary>
public enum MaterialEffect
{
    /// <summary>Nothing beyond <c>Color</c> and <c>Opacity</c>, which every effect honours.</summary>
    Plain,

    /// <summary>Drains the colour by <c>Amount</c> (1 unless set).</summary>
    Grey,

    /// <summary>Adds its light to what lies behind.</summary>
    Additive,

    /// <summary>A glint crosses the picture every <c>Period</c> seconds, counted from <c>InitialTime</c>.</summary>
    Shine,

    /// <summary>Pulses towards white by <c>Multiplier</c> every <c>Period</c> seconds, counted from <c>InitialTime</c>.</summary>
    Blink,

    /// <summary>Blends towards the flat colour <c>Coloring</c> by <c>ColorToning</c> times <c>Switch</c>.</summary>
    Toning,

    /// <summary>Shows only what lies between <c>XMin</c>, <c>XMax</c>, <c>YMin</c> and <c>YMax</c>, fractions of the picture.</summary>
    AreaClip,

    /// <summary>Leaves out the area that <see cref="AreaClip"/> would show.</summary>
    AreaCutout,

    /// <summary>Under a picture mask of the interface, shows only outside that mask.</summary>
    InverseMask,

    /// <summary>
    /// Draws the texture <c>SourceTex</c> in place of the sprite, curled away from its bottom right corner: <c>FlipTime</c> from 0,
    /// flat, to 1, gone; <c>Radius</c> the curl's radius as a share of the picture's height; <c>CurlHeight</c> how far the fold leans
    /// from upright (0) to the picture's diagonal (1). What the page has left is clear, so that what lies behind shows.
    /// </summary>
    PageCurl,
}
