namespace Match3;

/// <summary>What a press on a square does. Anything but swapping turns ordinary play off.</summary>
public enum DebugActionMode
{
    Swap = 0,
}
