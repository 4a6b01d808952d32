/*
 * Exercises the argument dictionary in which a cheat page keeps its controls, along with the
 * naming and registering of pages. Setters store a control under a key made of its kind and its
 * label, and getters look it up the same way. The page's own properties are hidden entries in the
 * same dictionary, so clearing and emptiness checks touch them too. Most tests use a bare nested
 * page and inspect the dictionary directly, because its order of enumeration matters as well as
 * its contents.
 */
namespace Bramblecup.DevTools.Tests;

/// <summary>How a page declares its controls, and what it reads back.</summary>
public sealed class CheatArgumentTests
{
    private static List<string> Order(BaseCheat page) => [.. page.argumentDictionary.Select(entry => entry.Key)];

    [Fact]
    public void ADeclaredKeyKeepsItsPlaceAndANewKeyTakesTheLastFreedOne()
    {
        var page = new Page();
        page.SetIntArgument("A", 1);
        page.SetInfo("B", "b");
        page.SetIntArgument("C", 3);
        // Setting A again replaces its value in place, so it stays ahead of B and C.
        page.SetIntArgument("A", 2);
        Assert.Equal(["int_A", "info_B", "int_C"], Order(page));
        Assert.Equal(2, page.GetIntArgument("A"));

        page.DeleteInfo("B");
        // Deleting a key that was never declared does nothing.
        page.DeleteInfo("Absent");
        page.SetBoolArgument("D", true);
        page.SetBoolArgument("E", false);
        // D takes the slot that B left between A and C; E finds no free slot and goes to the end.
        Assert.Equal(["int_A", "bool_D", "int_C", "bool_E"], Order(page));

        page.ResetArgumentDictionary();
        page.SetBoolArgument("F", true);
        Assert.Equal(["bool_F"], Order(page));
    }

    [Fact]
    public void KindsHaveTheirOwnKeysAndAControlOfAnotherKindReadsAsItsFallback()
    {
        var page = new Page();
        page.SetIntArgument("Level", 5);
        page.SetStringArgument("Level", "five");
        // The two controls share a label but not a key, int_Level and string_Level, so neither
        // overwrites the other.
        Assert.Equal(5, page.GetIntArgument("Level"));
        Assert.Equal("five", page.GetStringArgument("Level"));
        // A missing float throws, whereas a missing hidden argument reads as null.
        Assert.Throws<KeyNotFoundException>(() => page.GetFloatArgument("Level"));
        Assert.Null(page.GetHiddenArgument("Level"));
    }

    [Fact]
    public void DeclaringADropdownAgainResetsItsSelectionAndAStringKeepsItsFirstCallback()
    {
        var page = new Page();
        page.SetDropdownArgument("Action", ["Set", "Increase", "View"], 0);
        var dropdown = (CheatArgumentDropdown)page.argumentDictionary["dropdown_Action"];
        dropdown.Selected = 2;
        Assert.Equal("View", page.GetDropdownArgument("Action"));
        // The new selection is an index into the new list: 1 is now Set, although the user had
        // picked index 2 of the old one.
        page.SetDropdownArgument("Action", ["Increase", "Set"], 1);
        Assert.Equal((1, "Set"), (page.GetSelectedDropdownIndex("Action"), page.GetDropdownArgument("Action")));
        // This reference was taken before the second declaration and still steers the page, so
        // declaring again updates the same object. An index of -1 means no selection and reads as
        // null.
        dropdown.Selected = -1;
        Assert.Null(page.GetDropdownArgument("Action"));

        var seen = new List<string>();
        page.SetStringArgument("Key", "a", seen.Add);
        // The value becomes b but this callback is discarded; if it had replaced the first, the
        // call below would throw.
        page.SetStringArgument("Key", "b", _ => throw new InvalidOperationException());
        ((CheatArgumentString)page.argumentDictionary["string_Key"]).OnInputChangeCallback!("typed");
        Assert.Equal(("b", "typed"), (page.GetStringArgument("Key"), seen.Single()));
    }

    [Fact]
    public void SeparatorsAreOnePerLineOfCode()
    {
        var page = new Page();
        for (int i = 0; i < 2; i++)
            page.SetSeperator();
        // Keep this call on a line of its own. The loop runs one line twice and yields one
        // separator, and this line yields the second; joined on one line they would share a key.
        page.SetSeperator();
        Assert.Equal(2, page.argumentDictionary.Count(entry => entry.Value is CheatArgumentSeperator));
        Assert.All(Order(page), key => Assert.StartsWith("nonArg_" + nameof(SeparatorsAreOnePerLineOfCode) + "_", key));
    }

    [Fact]
    public void PagePropertiesHaveDefaultsAndLiveAmongTheHiddenArguments()
    {
        var page = new Page();
        Assert.Equal((CheatForDepartment.General, UserType.Staff, false), (page.GetCheatDepartment(), page.GetAccessLevel(), page.IsStarred()));
        // Reading the defaults above must not have stored them.
        Assert.True(page.IsArgumentDictionaryEmpty());

        page.SetCheatDepartment(CheatForDepartment.Dev);
        page.SetAccessLevel(UserType.Staff | UserType.Agent);
        page.MarkAsStarred();
        page.SetCheatInfo("line one\nline two");
        Assert.False(page.IsArgumentDictionaryEmpty());
        Assert.Equal(
            (CheatForDepartment.Dev, UserType.Staff | UserType.Agent, true, "line one\nline two"),
            (page.GetCheatDepartment(), page.GetAccessLevel(), page.IsStarred(), page.GetCheatInfo()));
    }

    [Fact]
    public void APageOfOneSceneGivesWayToANoteElsewhereWithoutItsExplanationAndKeepsItsProperties()
    {
        var page = new Page();
        page.MarkAsStarred();
        page.SetCheatInfo("What the controls do.");
        page.SetIntArgument("DailyMaxCoin", 15);
        // Without its scene object the page loses its control and explanation, keeps its star and
        // gains the note.
        Assert.False(page.IsAvailable(null));
        Assert.Equal(["hidden_isStarred", "desc_unavailable"], Order(page));
        Assert.Null(page.GetCheatInfo());
        Assert.Throws<InvalidOperationException>(() => page.Required<object>(null));

        Assert.True(page.IsAvailable(new object()));
        // The note goes once the object is there, but the earlier control does not come back, so
        // the page has to declare its controls again.
        Assert.Equal(["hidden_isStarred"], Order(page));
    }

    /// <summary>
    /// The name is normally the class name without Cheat, and the label splits it at the capitals.
    /// The second row has a name that already contains the space, and its label must not gain
    /// another.
    /// </summary>
    [Theory]
    [InlineData(typeof(CheatServiceStates), "ServiceStates", "Service States")]
    [InlineData(typeof(CheatWinCounts), "Win Counts", "Win Counts")]
    [InlineData(typeof(CheatTimeScale), "TimeScale", "Time Scale")]
    public void APageIsNamedAfterItsClassAndListedInWords(Type type, string name, string label)
    {
        var page = (BaseCheat)Activator.CreateInstance(type)!;
        Assert.Equal((name, label), (page.GetCheatName(), CheatButtonItem.LabelOf(page)));
    }

    [Fact]
    public void APageThatFailsToBeMadeStopsTheRegistryAndThePagesBeforeItStay()
    {
        var registry = new List<BaseCheat>();
        var failure = Assert.Throws<InvalidOperationException>(
            () => CheatManager.Register(registry, [typeof(Page), typeof(Unmakeable), typeof(Zeta)]));

        Assert.Equal("no page", failure.Message);
        Assert.IsType<Page>(Assert.Single(registry));
    }

    private sealed class Unmakeable : BaseCheat
    {
        public Unmakeable() => throw new InvalidOperationException("no page");

        public override void Prepare()
        {
        }

        public override void ApplyCheat()
        {
        }
    }

    private sealed class Zeta : BaseCheat
    {
        public override void Prepare()
        {
        }

        public override void ApplyCheat()
        {
        }
    }

    private sealed class Page : BaseCheat
    {
        public override void Prepare()
        {
        }

        public override void ApplyCheat()
        {
        }
    }
}
