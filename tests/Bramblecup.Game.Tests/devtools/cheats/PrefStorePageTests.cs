using Bramblecup.Engine.Storage;
using Bramblecup.Testing;
using Vexmoor.CheatModule;

namespace Bramblecup.DevTools.Tests;

/// <summary>The page that lists the preference store, opened again after the game has written to the store meanwhile.</summary>
public sealed class PrefStorePageTests : EngineTest
{
    private static readonly string Long = new('x', CheatPrefStore.LongValueLength);

    /// <summary>Each control as the page lays it out: a button by its entry's key, a field by the value it holds.</summary>
    private static List<string> Shown(BaseCheat page) =>
        [.. page.argumentDictionary.Select(entry => entry.Value).Where(argument => argument is not CheatArgumentHidden).Select(Shown)];

    private static string Shown(CheatArgumentBase argument) => argument switch
    {
        CheatArgumentButton button => "button " + button.Key,
        CheatArgumentString field => "value " + field.Value,
        CheatArgumentDescription description => description.Value,
        _ => argument.Key,
    };

    [Fact]
    public void EachEntryStaysBesideItsOwnValueUnderItsHeadingWhenTheStoreChangesBetweenOpenings()
    {
        Preferences.DeleteAll();
        Preferences.SetString("alpha", "1");
        Preferences.SetString("beta", Long);
        var page = new CheatPrefStore();
        page.Prepare();
        page.Prepare();
        string[] heading = ["Buttons copy relevant values to clipboard and prints it on the console.", "button Print and Copy All"];
        const string longHeading = "Values below may be too long to display properly.";
        Assert.Equal([.. heading, "button alpha", "value 1", longHeading, "button beta", "value " + Long], Shown(page));

        Preferences.DeleteKey("alpha");
        Preferences.SetString("beta", "2");
        Preferences.SetInt("gamma", 3);
        page.Prepare();

        // In the store's own order, whichever that is now.
        string[] entries = [.. Preferences.Keys.SelectMany(key => new[] { "button " + key, "value " + CheatPrefStore.Shown(Preferences.GetValue(key)) })];
        Assert.Equal(["button beta", "button gamma", "value 2", "value 3"], entries.Order());
        Assert.Equal([.. heading, .. entries, longHeading], Shown(page));
    }
}
