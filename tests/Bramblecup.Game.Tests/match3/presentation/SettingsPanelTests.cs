using Bramblecup.Platform.Haptics;

namespace Match3.Tests;

/// <summary>The settings corner of the level screen.</summary>
public sealed class SettingsPanelTests : LevelFixture
{
    private const string Field = """
        colors: b g y r
        board: |
          . . . .
          . . . .
          . . . .
        """;

    private static SettingsPanel Panel => Node.FindAnywhere<SettingsPanel>(includeInactive: true)!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHapticsRowShowsWhenThePanelOpensOnlyOnADeviceThatVibrates(bool vibrates)
    {
        HapticsKit.Motor = vibrates ? (_, _) => { } : null;
        try
        {
            Play(Field);
            Assert.False(Panel.HapticsContainer.ActiveSelf);

            Panel.SettingsButtonClick();
            StepSeconds(0.4f);
            Assert.Equal(vibrates, Panel.HapticsContainer.ActiveInHierarchy);
        }
        finally
        {
            HapticsKit.Motor = null;
        }
    }
}
