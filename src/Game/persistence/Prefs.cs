using Engine;

namespace Quorrel;

/// <summary>
/// The game's cached preferences: integers and booleans read from the store once per key and written back
/// only by <see cref="Flush"/>. Between flushes the cache is the truth.
/// </summary>
public static class Prefs
{
    private static readonly Dictionary<string, bool> _bools = new();
    private static readonly Dictionary<string, int> _ints = new();
    private static readonly List<string> _updated_keys = new();

    /// <summary>The cached integer; its first read takes the store's value, or the default when the store lacks the key.</summary>
    public static int Get(string name, int defaultValue)
    {
        if (_ints.TryGetValue(name, out int value))
            return value;
        value = Preferences.HasKey(name) ? Preferences.GetInt(name, defaultValue) : defaultValue;
        _ints[name] = value;
        return value;
    }

    /// <summary>Caches the value and marks the key for the next flush; the store is not touched.</summary>
    public static void Set(string name, int value)
    {
        AddKey(name);
        _ints[name] = value;
    }

    /// <summary>The cached boolean; stored as 1 for true, any other integer reads as false.</summary>
    public static bool Get(string name, bool defaultValue)
    {
        if (_bools.TryGetValue(name, out bool value))
            return value;
        value = Preferences.HasKey(name) ? Preferences.GetInt(name, 0) == 1 : defaultValue;
        _bools[name] = value;
        return value;
    }

    public static void Set(string name, bool value)
    {
        AddKey(name);
        _bools[name] = value;
    }

    /// <summary>Marks a key as changed, once, in the order of first change.</summary>
    public static void AddKey(string key)
    {
        if (!_updated_keys.Contains(key))
            _updated_keys.Add(key);
    }

    /// <summary>Writes every changed key to the store, in the order of first change, and forgets the changes.</summary>
    public static void Flush()
    {
        foreach (var key in _updated_keys)
        {
            if (_ints.TryGetValue(key, out int i))
                Preferences.SetInt(key, i);
            if (_bools.TryGetValue(key, out bool b))
                Preferences.SetInt(key, b ? 1 : 0);
        }
        _updated_keys.Clear();
    }

    /// <summary>Keys changed since the last flush, in order.</summary>
    internal static IReadOnlyList<string> UpdatedKeys => _updated_keys;

    /// <summary>Forgets the caches; the statics outlive scenes, so tests start each run afresh through this.</summary>
    internal static void Reset()
    {
        _bools.Clear();
        _ints.Clear();
        _updated_keys.Clear();
    }
}
