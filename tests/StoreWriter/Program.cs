using Engine;

// Usage: StoreWriter DATA_FOLDER KEY_COUNT
// Saves KEY_COUNT keys that all hold the same number, a bigger one at each save, until the process is killed.
// It goes on from the number it finds, so across kills the saved number never goes down.
if (args.Length != 2 || !int.TryParse(args[1], out int keyCount) || keyCount < 1)
{
    Console.Error.WriteLine("usage: StoreWriter DATA_FOLDER KEY_COUNT");
    return 2;
}

var store = new PreferenceStore(args[0]);
var keys = new string[keyCount];
for (int k = 0; k < keyCount; k++)
    keys[k] = $"key-{k:D4}-with-a-name-long-enough-to-make-the-file-span-several-writes";

int round = store.GetInt(keys[0]);
bool first = true;
while (true)
{
    round++;
    foreach (string key in keys)
        store.SetInt(key, round);
    store.Save();
    if (first)
    {
        // The parent starts its random delay only once the loop is really saving.
        Console.Out.WriteLine($"saving from {round}");
        Console.Out.Flush();
        first = false;
    }
}
