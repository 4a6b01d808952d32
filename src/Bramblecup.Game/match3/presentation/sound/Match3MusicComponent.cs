namespace Match3;

/// <summary>Switches the level's music as it is won or lost.</summary>
[Dormant]
public sealed class Match3MusicComponent : Component
{
    public void OnWinning()
    {
    }

    public void OnLevelSuccess()
    {
    }

    public void OnLevelFail()
    {
    }

    public void OnLevelContinue()
    {
    }
}
