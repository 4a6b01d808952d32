/*
 * Checks how lock pictures and colours are chosen from a theme, both through live pickers on nodes
 * and through direct static calls. The seed counter is static and so shared between pickers, which
 * is why tests that refresh pickers destroy them and step before ending.
 */
using Bramblecup.MiniGames;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The theme pickers of the merge board's locks.</summary>
public sealed class MergeThemeTests : EngineTest
{
    private static readonly MergeThemeInfo Theme = new()
    {
        Theme = MergeEventTheme.Grass,
        ThemeColors = [new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1)],
        FullLockVisuals = ["full_a", "full_b", "full_c", "full_d"],
        HalfLockVisuals = ["half_a", "half_b"],
        SpecialLockVisuals = ["special"],
    };

    public MergeThemeTests() => Install(container =>
    {
        container.BindInstance(new MergeEventManager());
        container.BindInstance(new MergeInfoManager());
    });

    [Fact]
    public void Pickers_draw_from_581_on_and_start_again_there_when_one_goes()
    {
        var first = Picker();
        var second = Picker();

        first.Refresh();
        second.Refresh();
        // Each refresh takes one seed, so two refreshes move the counter from 581 to 583.
        Assert.Equal(583, MergeThemeAssetPicker.NextSeed);

        first.Node.Destroy();
        Step();
        // The counter is back at the start although the second picker still exists.
        Assert.Equal(MergeThemeAssetPicker.FirstSeed, MergeThemeAssetPicker.NextSeed);
        second.Node.Destroy();
        Step();
    }

    [Fact]
    public void A_draw_leaves_the_games_shared_random_draws_as_they_were()
    {
        PlayRandom.Seed(7);
        float untouched = PlayRandom.Value;
        // Reseeding replays the same sequence, so the next value equals the recorded one unless a
        // refresh consumed a shared draw.
        PlayRandom.Seed(7);

        var picker = Picker();
        picker.Refresh();
        picker.Refresh();

        Assert.Equal(untouched, PlayRandom.Value);
        picker.Node.Destroy();
        Step();
    }

    /// <summary>
    /// The primary flag matters for full obstacles, where false switches to the special list; half
    /// obstacles use the half list either way.
    /// </summary>
    [Theory]
    [InlineData(MergeThemeAssetType.FullObstacle, true, "full_")]
    [InlineData(MergeThemeAssetType.FullObstacle, false, "special")]
    [InlineData(MergeThemeAssetType.HalfObstacle, true, "half_")]
    [InlineData(MergeThemeAssetType.HalfObstacle, false, "half_")]
    public void Each_type_draws_from_its_own_list_and_a_seed_always_draws_the_same(MergeThemeAssetType type, bool primary, string prefix)
    {
        string? picture = MergeThemeAssetPicker.Pick(Theme, type, primary, 581);
        Assert.StartsWith(prefix, picture);
        Assert.Equal(picture, MergeThemeAssetPicker.Pick(Theme, type, primary, 581));
        // A theme with no lists filled in yields null rather than an exception.
        Assert.Null(MergeThemeAssetPicker.Pick(new MergeThemeInfo(), type, primary, 581));
    }

    /// <summary>
    /// With three colours, index 1 is used as given, while 5 and -1 both fall back to index 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void A_colour_index_past_the_list_takes_the_first_colour(int index, int expected) =>
        Assert.Equal(Theme.ThemeColors[expected], MergeThemeColorPicker.ColorOf(Theme, index));

    private static MergeThemeAssetPicker Picker()
    {
        var picker = new MergeThemeAssetPicker { ThemeInfo = Theme, AssetType = MergeThemeAssetType.FullObstacle };
        Node.Create("Picker").Add(picker);
        return picker;
    }
}
