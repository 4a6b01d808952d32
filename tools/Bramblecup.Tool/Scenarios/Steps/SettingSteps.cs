using Bramblecup.App;
using Bramblecup.Engine.Storage;
using Bramblecup.Platform.AppServices;
using Vexmoor.ConfigurationModule;
using Vexmoor.ConsentModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Settings and consent, as they are before the game starts.</summary>
internal static class SettingSteps
{
    /// <summary>The player has accepted the terms on an earlier day.</summary>
    [Step("given consent")]
    public static void GivenConsent(ScenarioRun run)
    {
        Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
        Preferences.Save();
    }

    /// <summary>Gives the key this value in every source of settings, so that a scenario need not know which one is read.</summary>
    [Step("given setting")]
    private static void GivenSetting(ScenarioRun run, string key, string value)
    {
        OverrideDesignSetting(key, value);
        RemoteConfigKit.Publish(key, value);
        run.Backend.Server.Operator.SetSetting(key, value);
    }

    [Step("given preference")]
    private static void GivenPreference(ScenarioRun run, string key, string value)
    {
        if (int.TryParse(value, out int number))
            Preferences.SetInt(key, number);
        else
            Preferences.SetString(key, value);
    }

    [Step("given no preference")]
    private static void GivenNoPreference(ScenarioRun run, string key) => Preferences.DeleteKey(key);

    /// <summary>
    /// The device's language, for this process only. The game follows it until its first start has stored a language, and not after,
    /// so that a later run on the same profile switches only with "given no preference Language".
    /// </summary>
    [Step("given language")]
    private static void GivenLanguage(ScenarioRun run, string code) => Application.SystemLanguage = code;

    private static void OverrideDesignSetting(string key, string value)
    {
        string stored = Preferences.GetString(ConfigurationManager.OverrideCollectionKey);
        ConfigurationCollection overrides = PlainJson.FromJson<ConfigurationCollection>(stored) ?? new();
        overrides.Settings.RemoveAll(row => row.Name == key);
        overrides.Settings.Add(new ConfigurationEntity { Name = key, A = value });
        Preferences.SetString(ConfigurationManager.OverrideCollectionKey, PlainJson.ToJson(overrides));
        Preferences.Save();
    }
}
