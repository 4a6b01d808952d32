namespace Match3;

/// <summary>
/// Plays fast, by weighted chance between the hint service's best combo, a power-up and a swap, without waiting for the board. Its
/// owner may end the level when one move is left.
/// </summary>
public sealed class AggressiveAgent : AutoPlayAgent
{
    public float swapWeight = 100;
    public float powerupWeight = 250;
    public float comboWeight = 250;

    public override void MakeMove() => HintDrawnMove.Play(swapWeight, powerupWeight, comboWeight);

    protected override IEnumerator Play() => PlayUntilLastMove(secondsBetweenMoves: 1, waitsForBoard: false);
}
