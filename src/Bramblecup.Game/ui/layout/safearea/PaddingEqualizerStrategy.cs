namespace UI.SafeArea.Enums;

/// <summary>On which axes opposite margins are made equal.</summary>
[Flags]
public enum PaddingEqualizerStrategy
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    BothAxes = 3,
}
