namespace Brassfen.Engine;

/// <summary>A small persistent key-value store of ints, floats and strings.</summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The key's value when it is stored as an int; false when it is missing or of another kind.</summary>
    bool TryGetInt(string key, out int value);
    float GetFloat(string key, float defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
}
