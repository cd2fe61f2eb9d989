namespace RumbleRun.Engine;

/// <summary>
/// The persistent key-value store of integers, floats and strings. A getter returns the default when
/// the key is absent (or holds another type); every set is written through at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Every key with its value (an int, a float or a string), in ordinal order of the keys.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Snapshot();
}
