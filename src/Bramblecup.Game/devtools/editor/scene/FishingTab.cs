using System.Globalization;
using Match3;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The fishing tab beside the palette: the fishing event's levels, fifteen a set, each button coloured by its difficulty. A press opens the
/// level on the board as the content ships it, typed "Fish", so that a playtest plays it and the server panel stores it under its type.
/// </summary>
public sealed class FishingTab : Component
{
    public const int LevelsInSet = 15;
    private const float Cell = 84;

    public EditorLevelManager Manager { get; set; } = null!;

    public static FishingTab Build(EditorLevelManager manager)
    {
        var tab = new FishingTab { Manager = manager };
        var column = Column(Caption("ui.editor.fishing.levels", 34),
            Localized("ui.editor.fishing.help", Styles.Light.At(24)).FillWidth()).Gap(10).FillWidth();
        foreach (var set in ShippedLevels.Of(LevelType.Fish).Chunk(LevelsInSet))
        {
            int first = set[0].levelNo;
            column.With(Plain(string.Format(CultureInfo.InvariantCulture, "{0}-{1}", first, set[^1].levelNo), Styles.Light.At(26).Left()).FillWidth(),
                Grid(3, Cell, Cell - 14, set.Select(info => LevelButton(tab, info))).Gap(6));
        }
        ScrollColumn(0, column).Named("FishingTab").With(tab);
        return tab;
    }

    /// <summary>Opens a shipped fish level on the board.</summary>
    public void Open(int levelNo) => Manager.New(ShippedLevels.Find(LevelType.Fish, levelNo), expandLevel: true);

    private static KitButton LevelButton(FishingTab tab, LevelInfo info)
    {
        var tone = info.difficultyType switch
        {
            LevelDifficultyType.HardLevel => Tone.Item,
            LevelDifficultyType.SuperHardLevel => Tone.Close,
            LevelDifficultyType.ExtraHardLevel => Tone.Go,
            _ => Tone.Neutral,
        };
        var caption = Plain(EditorNumbers.Show(info.levelNo), Styles.Outlined.At(34).OneLine());
        return ToneButton(tone, caption).Named("FishLevel" + EditorNumbers.Show(info.levelNo)).Sized(Cell, Cell - 14).OnClick(() => tab.Open(info.levelNo));
    }
}
