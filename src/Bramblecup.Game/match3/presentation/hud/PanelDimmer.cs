namespace Match3;

/// <summary>Lets a panel recede while something else has the player's attention.</summary>
public static class PanelDimmer
{
    private const float FadeDuration = 0.25f;
    private const float DimmedAlpha = 0.3f;

    public static void Dim(Node? panel, bool isDimmed)
    {
        if (panel?.GetOrAdd<CanvasGroup>() is not { } group)
            return;

        group.KillTweens();
        group.TweenAlpha(isDimmed ? DimmedAlpha : 1, FadeDuration);
    }
}
