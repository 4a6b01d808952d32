/*
 * Checks the loading scene: the hint that its selector picks and the difficulty sign on its
 * curtain. The constructor launches the game and loads the loading scene on top of the current
 * one, and the tests then call the selector directly with a hint or through SetMode. Which hint or
 * sign appears depends on the state of LevelManager, so the level is set before the selector or
 * the curtain is asked.
 */
using Bramblecup.LevelFlow;
using Bramblecup.Shell;
using Bramblecup.Tests.App;
using Match3;

namespace Bramblecup.Tests.Shell;

/// <summary>What stands before the closed curtain.</summary>
public sealed class CurtainTests : AppTest
{
    private readonly LoadingTutorialSelector _selector;

    public CurtainTests()
    {
        Launch();
        // Additive, so the scene that was open stays. The two frames after it let the scene's
        // nodes come up before the search.
        SceneLoader.Load(SceneNames.Loading, SceneMode.Additive);
        Step(2);
        _selector = Node.FindAnywhere<LoadingTutorialSelector>()!;
    }

    [Fact]
    public void EveryShippedHintHasItsPanelPicturesAndText()
    {
        Assert.NotEmpty(Get<LoadingHintManager>().Hints.LoadingHints);
        foreach (LoadingHint hint in Get<LoadingHintManager>().Hints.LoadingHints)
        {
            _selector.Show(hint);
            // ReplaceSprites is looked up by hint id and must hold one picture for each
            // replaceable sprite of the chosen panel.
            Assert.Equal(_selector.Selected!.ReplaceableSprites.Count, _selector.ReplaceSprites[hint.Id].Length);
            Assert.NotEmpty(_selector.TipText.Text);
        }
    }

    [Fact]
    public void ALevelThatTheCatalogueLacksGetsAnOrdinaryHint()
    {
        Get<LevelManager>().SetLevelToLoad(LevelType.Tip, 99999);
        _selector.SetMode(toMatch3: true);
        Assert.NotNull(_selector.Selected);
    }

    [Fact]
    public void ALevelThatNamesAHintShowsItBeforeThePlayerWouldDrawIt()
    {
        const int level = 9;
        LoadingHint hammer = Get<LoadingHintManager>().GetHintById(6)!;
        // Guards the test itself: if hint 6 were already unlocked at level 9, an ordinary draw
        // could show it too and the asserts below would prove nothing.
        Assert.True(hammer.UnlockLevel > level);

        Get<LevelManager>().SetLevel(level);
        Get<LevelManager>().SetLevelToLoad(LevelType.Master, level);
        _selector.SetMode(toMatch3: true);

        Assert.Equal(LoadingHintType.Booster, _selector.Selected?.HintType);
        Assert.Equal(Get<LocalizationManager>().GetLocalizedString(hammer.Text), _selector.TipText.Text);
        Assert.False(_selector.Logo.ActiveSelf);
    }

    [Theory]
    [InlineData(LoadingHintType.None)]
    [InlineData(LoadingHintType.Merge)]
    public void AHintWithoutAPanelShowsNeitherTheLastPanelNorTheLogo(LoadingHintType type)
    {
        // Shown first so that a panel is open; the second hint has to close it rather than merely
        // open none.
        _selector.Show(Get<LoadingHintManager>().GetHintById(1));
        _selector.Show(new LoadingHint { Id = 99, HintType = type });

        Assert.DoesNotContain(_selector.Panels, panel => panel.Node.ActiveSelf);
        Assert.False(_selector.Logo.ActiveSelf || _selector.HintFrame.ActiveSelf);
    }

    [Fact]
    public void TheCurtainNamesAHardNextLevelEachTimeItIsSetAndANormalOneLeavesItAsItWas()
    {
        // The cafe stands behind the curtain, so that the level to load is the one that counts.
        OpenScene(SceneNames.Main);
        SceneLoader.Load(SceneNames.Loading, SceneMode.Additive);
        Step(2);
        var levels = Get<LevelManager>();
        var curtain = Node.FindAnywhere<LoadingAnimation>()!;
        var signs = curtain.Node.GetInChildren<LevelDifficultyObjectEnabler>(includeInactive: true);
        Assert.NotNull(signs);
        Node?[] all = [signs.hardLevelObj, signs.superHardLevelObj, signs.extraHardLevelObj];
        // Finds the first level from 1 to 400 that has the look and that the game would play next
        // as a Master level. It changes the player's level as it searches, so the loop below sets
        // the level again. First throws when no level fits.
        int LevelOf(LevelDifficultyType look) => Enumerable.Range(1, 400).First(level =>
        {
            levels.SetLevel(level);
            return levels.GetLevelDifficulty(level, LevelType.Master) == look && Get<FixedLevelManager>().GetNextLevelType() == LevelType.Master;
        });
        (int Level, Node? Shown)[] looks =
        [
            (LevelOf(LevelDifficultyType.HardLevel), signs.hardLevelObj),
            (LevelOf(LevelDifficultyType.NormalLevel), null),
            (LevelOf(LevelDifficultyType.ExtraHardLevel), signs.extraHardLevelObj),
        ];
        foreach (var look in looks)
        {
            levels.SetLevel(look.Level);
            levels.SetLevelToLoad(LevelType.Master, look.Level);
            curtain.Reset();
            Assert.All(all, sign => Assert.Equal(sign == look.Shown, sign!.ActiveSelf));
        }
    }
}
