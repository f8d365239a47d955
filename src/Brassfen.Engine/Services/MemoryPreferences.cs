/*
 * Holds settings in a dictionary, one value of one kind per key. Getters match the kind as well as
 * the key and convert nothing, so an int read as a float gives the default. Setters go through
 * Set, which skips equal values; it and DeleteKey call Changed once the map is updated, and a
 * derived store saves from that hook.
 */
using System.Globalization;

namespace Brassfen.Engine;

/// <summary>Preferences kept in memory; the file-backed store builds on it.</summary>
public class MemoryPreferences : IPreferences
{
    // A plain map: walking a sorted one allocates, and the file store walks it at every change.
    // Whoever lists the values sorts the keys (ordinal) themselves.
    protected readonly Dictionary<string, PreferenceValue> Values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? (int)v.Number : defaultValue;

    public bool TryGetInt(string key, out int value)
    {
        // The lookup must be tested first: for a missing key v is the default struct, whose kind
        // is also Int.
        var stored = Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int;
        value = stored ? (int)v.Number : 0;
        return stored;
    }

    public float GetFloat(string key, float defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? (float)v.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(PreferenceKind.Int, value, null));
    public void SetFloat(string key, float value) => Set(key, new PreferenceValue(PreferenceKind.Float, value, null));
    public void SetString(string key, string value) =>
        Set(key, new PreferenceValue(PreferenceKind.String, 0, value ?? throw new ArgumentNullException(nameof(value))));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) Changed();
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equality covers kind, number and text: int 3 over float 3 is a change, while NaN over
        // NaN is not.
        if (Values.TryGetValue(key, out var old) && old == value) return;
        Values[key] = value;
        Changed();
    }

    protected virtual void Changed() { }

    /// <summary>
    /// Numbers have null Text and fall through to Number, giving for example "a=3, b=hi".
    /// </summary>
    public override string ToString() =>
        string.Join(", ", Values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => $"{kv.Key}={kv.Value.Text ?? kv.Value.Number.ToString(CultureInfo.InvariantCulture)}"));
}

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// A double holds any int or float exactly, so the getters' casts lose nothing.
/// </summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, double Number, string? Text);
