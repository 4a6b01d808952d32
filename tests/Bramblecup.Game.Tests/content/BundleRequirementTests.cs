/*
 * Checks which bundle a data collection is looked up in and whether a bundle's requirement is met
 * by the player's state. The constructor launches the game, injects a requirement controller from
 * its container and stores level 12 and episode 3, the limits that the test cases probe from both
 * sides. The language test then changes the active language and asks the same controller again.
 */
using Bramblecup.Bundles;
using Bramblecup.Content;
using Bramblecup.Tests.App;
using Vexmoor.RequirementModule;

namespace Bramblecup.Tests.Content;

/// <summary>How the game tells the bundle service where a collection lives and which of the catalogue's bundles the player needs.</summary>
public sealed class BundleRequirementTests : AppTest
{
    private readonly BundleRequirementController _requirements;

    public BundleRequirementTests()
    {
        Launch();
        // Injection needs the container that Launch has just set up, so this cannot come before
        // it.
        _requirements = ProjectContainer.Current!.Inject(new BundleRequirementController());
        var common = Data.GetData<ZephCommonData>();
        common.Level = 12;
        // The changed object is handed back through SetData, which the controller's reading of the
        // player's progress relies on.
        Data.SetData(common);
        var quests = Data.GetData<ZephEpisodicQuestsData>();
        quests.ActiveEpisodeNo = 3;
        Data.SetData(quests);
    }

    /// <summary>
    /// The prefix is matched by letter case: "translation-es" falls through to the shared bundle,
    /// and the bundle name itself is lower case with an underscore.
    /// </summary>
    [Theory]
    [InlineData("Translation-es", "translation_es")]
    [InlineData("translation-es", "collections")]
    [InlineData("RewardPacks", "collections")]
    public void ATranslationHasABundleOfItsOwnAndEveryOtherCollectionShares(string collection, string bundle) =>
        Assert.Equal(bundle, new BundleNameProvider().GetBundleName(collection));

    /// <summary>
    /// A level or episode requirement holds from its value upwards: level 12 meets 0 and 12 but not
    /// 13. Kinds that the controller does not judge give false, not an error.
    /// </summary>
    [Theory]
    [InlineData(RequirementType.Level, 0, true)]
    [InlineData(RequirementType.Level, 12, true)]
    [InlineData(RequirementType.Level, 13, false)]
    [InlineData(RequirementType.Episode, 3, true)]
    [InlineData(RequirementType.Episode, 4, false)]
    [InlineData(RequirementType.AlwaysTrue, 0, true)]
    [InlineData(RequirementType.AlwaysFalse, 0, false)]
    [InlineData(RequirementType.Star, 0, false)]
    [InlineData(RequirementType.Area, 0, false)]
    [InlineData(RequirementType.Quest, 0, false)]
    [InlineData(RequirementType.Invalid, 0, false)]
    public void ARequirementHoldsByThePlayersProgressAndOnlyForTheKindsThatTheGameJudges(RequirementType type, int value, bool holds)
    {
        Assert.True(_requirements.IsReady());
        Assert.Equal(holds, _requirements.CheckRequirement(new Requirement { Type = type, Value = value }));
        // No requirement at all counts as met.
        Assert.True(_requirements.CheckRequirement(null));
        Assert.Throws<NotSupportedException>(() => _requirements.ToString(new Requirement { Type = type, Value = value }));
    }

    [Fact]
    public void ALanguageRequirementFollowsTheActiveLanguageAndAFontOneNeedsALanguageWithAFontOfItsOwn()
    {
        // The language is held as a hash of its code, so the code must be spelled exactly as the
        // game hashes it.
        var spanish = new Requirement { Type = RequirementType.Language, SubType = Checksums.TextHash("es") };
        Assert.False(_requirements.CheckRequirement(spanish));

        Get<LocalizationManager>().ChangeLanguage("es");
        // The change completes over some steps; checking sooner could still see the previous
        // language.
        StepUntil(() => LocalizationManager.GetActiveLanguageCode() == "es");

        Assert.True(_requirements.CheckRequirement(spanish));
        Assert.False(_requirements.CheckRequirement(
            new Requirement { Type = RequirementType.FontFamily, SubType = Checksums.TextHash("font_japanese") }));
    }
}
