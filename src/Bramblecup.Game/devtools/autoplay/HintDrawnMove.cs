namespace Match3;

/// <summary>
/// The move of the simple agents: the hint service's best combo, a power-up or a swap, drawn by weight. A swap drags the item that moves,
/// as a player would: a drag that starts on an empty square moves nothing.
/// </summary>
internal static class HintDrawnMove
{
    public static void Play(float swapWeight, float powerupWeight, float comboWeight)
    {
        AgentUtils.StepTutorial();
        var hints = HintManager.Instance;
        var combo = hints.FindComboHint();
        var powerUp = hints.FindPowerUpHint();
        var swap = hints.FindSwapHint();
        bool valid = powerUp != null && BoardManager.Instance.ValidatePosition(powerUp);

        float total = (combo != null ? comboWeight : 0) + (valid ? powerupWeight : 0) + (swap != null ? swapWeight : 0);
        float roll = PlayRandom.Range(0f, total);

        // The power-up's bound includes the combo's weight even without a combo, so then a power-up is all but always tapped.
        if (combo != null && roll < comboWeight)
            PlayCombo(combo);
        else if (valid && roll < comboWeight + powerupWeight)
            PlayerControlManager.Instance.OnSingleTap(powerUp!);
        else if (swap != null)
            PlayerControlManager.Instance.OnSwap(swap.primaryPosition, swap.targetPosition - swap.primaryPosition);
    }

    /// <summary>The second power-up is swapped onto the first; a rainbow without a partner is tapped.</summary>
    private static void PlayCombo(HintManager.ComboHint combo)
    {
        if (combo.secondary is { } partner)
            AgentUtils.PlayCombo(partner, combo.primary);
        else
            AgentUtils.PlayCombo(combo.primary, null);
    }
}
