/*
 * Plays an empty board, opens the settings panel through its click handler and checks the
 * resulting nodes after 0.4 seconds of stepped time. One test compares world rectangles of buttons
 * and boosters; the other swaps the static haptics motor to stand for a device with or without
 * vibration.
 */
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

    /// <summary>The boosters' column stands above the gear: the open panel's buttons must leave it, padlocks and all, uncovered.</summary>
    [Fact]
    public void TheOpenPanelsButtonsStandClearOfTheBoosters()
    {
        Play(Field);
        Panel.SettingsButtonClick();
        StepSeconds(0.4f);

        Node[] buttons = [.. new[] { "ExitButton", "SoundButton", "MusicButton" }.Select(name => Panel.Node.FindDescendant(name)!)];
        // Takes every active image under each booster, not just its root, so that parts drawn
        // outside the root count too.
        Rect[] boosters = [.. Node.FindAllAnywhere<Match3BoosterItem>().SelectMany(item => item.Node.GetAllInChildren<Image>()).Select(part => part.Node.WorldRect)];
        // Without boosters the overlap check below would pass on an empty list.
        Assert.NotEmpty(boosters);
        foreach (Node button in buttons)
        {
            Assert.True(button.ActiveInHierarchy, button.Name);
            Assert.DoesNotContain(boosters, booster => booster.Overlaps(button.WorldRect));
        }
    }

    /// <summary>
    /// The search includes inactive nodes, so the panel is found even while it is hidden.
    /// </summary>
    private static SettingsPanel Panel => Node.FindAnywhere<SettingsPanel>(includeInactive: true)!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHapticsRowShowsWhenThePanelOpensOnlyOnADeviceThatVibrates(bool vibrates)
    {
        // Set before the level is played; as the motor is static, the finally block clears it so
        // that it can't reach later tests.
        HapticsKit.Motor = vibrates ? (_, _) => { } : null;
        try
        {
            Play(Field);
            Assert.False(Panel.HapticsContainer.ActiveSelf);

            Panel.SettingsButtonClick();
            StepSeconds(0.4f);
            // Checks the whole chain of parents, so a row switched on inside a hidden panel would
            // not count as shown.
            Assert.Equal(vibrates, Panel.HapticsContainer.ActiveInHierarchy);
        }
        finally
        {
            HapticsKit.Motor = null;
        }
    }
}
