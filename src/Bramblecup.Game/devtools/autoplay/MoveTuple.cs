namespace Match3;

/// <summary>One move an agent could make, with its ranking. Exactly one of the three hints is set.</summary>
public sealed class MoveTuple
{
    public float score;
    public float subScore;
    public HintManager.ComboHint? comboHint;

    /// <summary>A power-up to fire.</summary>
    public SquarePosition? powerUpHint;

    /// <summary>Where the power-up is swapped before it fires; <see cref="SquarePosition.Self"/> (by identity) taps it where it stands.</summary>
    public SquarePosition powerUpSwapDiff = SquarePosition.Self;

    public HintManager.FittedHintTemplate? swapHint;

    public bool IsTap => ReferenceEquals(powerUpSwapDiff, SquarePosition.Self);
}
