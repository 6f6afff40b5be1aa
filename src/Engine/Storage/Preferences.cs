namespace Engine;

/// <summary>The running engine's <see cref="PreferenceStore"/>, reached through a static for game code.</summary>
public static class Preferences
{
    /// <summary>The value stored under a key, or the default when there is none.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores a value under a key; it is saved at the end of the frame or soon after.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Whether a value is stored under the key.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes a key and its value.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Writes the preferences to disk now.</summary>
    public static void Save() => Store.Save();

    private static PreferenceStore Store =>
        Runtime.Current.GetService<PreferenceStore>()
        ?? throw new InvalidOperationException("the running engine has no preference store; add one with Runtime.AddService(new PreferenceStore(dataFolder))");
}
