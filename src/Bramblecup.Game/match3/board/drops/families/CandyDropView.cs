namespace Match3;

/// <summary>A wrapped candy's picture. It draws as any drop does; the family has its own type so that its look can change alone.</summary>
public sealed class CandyDropView : DropView;
