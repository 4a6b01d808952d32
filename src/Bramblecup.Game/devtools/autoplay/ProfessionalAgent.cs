namespace Match3;

/// <summary>Scores every move it could make on the board's feature map and plays the best.</summary>
public sealed class ProfessionalAgent : AutoPlayAgent
{
    public override void MakeMove()
    {
        // Stepping the lesson on first, as the other agents do: a lesson that allows only its own move would otherwise refuse every
        // move this agent chooses, and the run would never end.
        AgentUtils.StepTutorial();
        AgentUtils.CalculateFeatures();
        var hints = HintManager.Instance;
        List<MoveTuple> moves =
        [
            .. hints.FindAllComboHints().Select(AgentUtils.ComboHintToMoveTuple),
            .. hints.FindAllPowerUpHints().SelectMany(AgentUtils.PowerUpHintToMoveTuple),
            .. hints.FindAllSwapHints().Select(AgentUtils.SwapHintToMoveTuple),
        ];
        AgentUtils.ApplyBestMove(moves);
    }

    protected override IEnumerator Play()
    {
        if (!HasEnded)
        {
            yield return Wait.Seconds(1);
            do
            {
                yield return UntilAnimationsEnd();
                MakeMove();
                yield return Wait.Seconds(1);
            }
            while (!HasEnded);
        }
        yield return Finish(1);
    }
}
