namespace Pluvio.Engine.Storage;

/// <summary>
/// A persistent key-value store for the player's progress. Every write is durable when it
/// returns; the game never deletes keys.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);
}
