namespace Match3;

/// <summary>Dresses a part of the level screen in the colours of the level's difficulty.</summary>
public sealed class TargetDifficultyImageChanger(Image background, params Label[] texts) : Component
{
    public required IReadOnlyList<DifficultyTargetData> DifficultySettings { get; init; }

    /// <summary>The panel's background, which takes the difficulty's picture.</summary>
    public Image TargetUIBG => background;

    /// <summary>A kind of level without a setting leaves the look as it is.</summary>
    public void AdjustImages(LevelType levelType, LevelDifficultyType difficultyType)
    {
        if (DifficultySettings.FirstOrDefault(look => look.LevelType == levelType && look.DifficultyType == difficultyType) is not { } look)
            return;

        TargetUIBG.Sprite = look.BG;

        // The labels on the ribbon stay white to be read on every colour; the difficulty's colour is their outline.
        foreach (var text in texts)
            text.Style = text.Style with { OutlineColor = look.TextColor };
    }

    public sealed record DifficultyTargetData(LevelType LevelType, LevelDifficultyType DifficultyType, Sprite BG, Color TextColor);
}
