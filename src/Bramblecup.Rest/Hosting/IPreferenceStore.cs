namespace Bramblecup.Rest;

/// <summary>The device's key-value store. Values that are set reach the disk with the next <see cref="Save"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored number, or 0.</summary>
    int GetInt(string key);

    /// <summary>The stored text, or the empty text.</summary>
    string GetString(string key);

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void Save();
}
