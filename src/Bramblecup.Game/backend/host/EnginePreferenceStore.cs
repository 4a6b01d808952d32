/*
 * Passes each call straight to the engine's static Preferences and keeps no copy, so the REST
 * clients and the game share one set of keys and one Save.
 */
using Bramblecup.Rest;

namespace Bramblecup.Backend;

/// <summary>The engine's preferences as the REST clients see them.</summary>
internal sealed class EnginePreferenceStore : IPreferenceStore
{
    public bool HasKey(string key) => Preferences.HasKey(key);

    public int GetInt(string key) => Preferences.GetInt(key);

    public string GetString(string key) => Preferences.GetString(key);

    public void SetInt(string key, int value) => Preferences.SetInt(key, value);

    public void SetString(string key, string value) => Preferences.SetString(key, value);

    public void Save() => Preferences.Save();
}
