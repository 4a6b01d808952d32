namespace Match3;

/// <summary>A slow player that waits for the board and, like <see cref="AggressiveAgent"/>, draws between the hint service's moves.</summary>
public sealed class WhaleAgent : AutoPlayAgent
{
    public float swapWeight = 100;
    public float powerupWeight = 50;
    public float comboWeight = 25;

    public override void MakeMove() => HintDrawnMove.Play(swapWeight, powerupWeight, comboWeight);

    protected override IEnumerator Play()
    {
        while (!HasEnded)
        {
            yield return UntilAnimationsEnd();
            MakeMove();
            yield return Wait.Seconds(3);
        }
        yield return Finish(2);
    }
}
