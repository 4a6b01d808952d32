namespace Match3;

/// <summary>The plane companion's panel on the level screen.</summary>
[Dormant]
public sealed class Match3CompanionUI : Component
{
    public void SetCelebrationVisible(bool visible)
    {
    }
}
