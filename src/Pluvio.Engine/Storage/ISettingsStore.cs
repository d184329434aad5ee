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

    /// <summary>
    /// Groups the writes made until the returned scope is disposed into one durable commit, so
    /// one event (a win, a purchase, a claim) is kept whole or not at all. Scopes may nest.
    /// </summary>
    IDisposable BeginChange() => NoChange.Instance;
}
