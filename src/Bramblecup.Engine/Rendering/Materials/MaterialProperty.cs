/*
 * Holds the string keys for a Material's property dictionaries. Numbers, colours and textures sit
 * in separate dictionaries there, so a name finds its value only through the getter of the type it
 * was set with.
 */
namespace Bramblecup.Engine.Rendering;

/// <summary>The names of the properties that the material effects read.</summary>
public static class MaterialProperty
{
    public const string Color = "_Color";
    public const string Opacity = "_Opacity";
    public const string Amount = "_Amount";
    public const string InitialTime = "_InitialTime";
    public const string Period = "_Period";
    public const string Multiplier = "_Multiplier";
    public const string Coloring = "_Coloring";
    public const string ColorToning = "_ColorToning";
    /// <summary>
    /// Falls back to 1 in MaterialPaint, while ColorToning falls back to 0, so Toning shows nothing
    /// until ColorToning is set.
    /// </summary>
    public const string Switch = "_Switch";
    public const string XMin = "_XMin";
    public const string XMax = "_XMax";
    public const string YMin = "_YMin";
    public const string YMax = "_YMax";
    public const string SourceTex = "_SourceTex";
    public const string FlipTime = "_FlipTime";
    public const string Radius = "_Radius";
    public const string CurlHeight = "_CurlHeight";
}
