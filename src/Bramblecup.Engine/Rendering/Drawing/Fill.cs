namespace Bramblecup.Engine.Rendering;

/// <summary>How a filled picture grows.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>The side a fill starts from; for a radial fill, where its hand points at first.</summary>
public enum FillOrigin
{
    Left,
    Bottom,
    Right,
    Top,
}

/// <summary>The part of a picture that shows, as on a progress bar or a clock face.</summary>
/// <param name="Amount">From 0 (nothing) to 1 (all).</param>
public readonly record struct Fill(FillMethod Method, float Amount, FillOrigin Origin = FillOrigin.Left, bool Clockwise = true);
