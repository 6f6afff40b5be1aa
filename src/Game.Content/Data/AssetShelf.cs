namespace Quorrel.Content;

/// <summary>
/// A folder of one kind of asset, each file loaded once: a file name from the content and a plain name from the
/// scene data reach the same copy, cached by the file's full path. Safe to use from more than one thread.
/// </summary>
public abstract class AssetShelf<T> where T : class
{
    private readonly string folder;
    private readonly string extension;
    private readonly string what;
    private readonly string maker;
    private readonly Dictionary<string, T> loaded = new(StringComparer.Ordinal);
    private readonly Lock shelf = new();

    /// <param name="folder">Where the files lie.</param>
    /// <param name="extension">Every file's extension, with its dot (".png").</param>
    /// <param name="what">What one file is, for messages ("picture").</param>
    /// <param name="maker">The generator under tools/ that makes the files, for messages ("Pictures").</param>
    protected AssetShelf(string folder, string extension, string what, string maker)
    {
        this.folder = folder;
        this.extension = extension;
        this.what = what;
        this.maker = maker;
    }

    /// <summary>The asset of a file name such as "hud_cash.png"; a bad name or file is an error of the field naming it.</summary>
    internal T Get(ContentFile file, string name, string field)
    {
        var path = file.AssetPath(name, field, folder, extension);
        try
        {
            return Load(path);
        }
        catch (InvalidDataException e)
        {
            throw file.Error(field, e.Message);
        }
    }

    /// <summary>An asset the scene data names by its plain name ("hud_cash"); a missing file stops the start naming it.</summary>
    public T this[string name]
    {
        get
        {
            var path = Path.GetFullPath(Path.Combine(folder, name + extension));
            bool known;
            lock (shelf)
                known = loaded.ContainsKey(path);
            if (!known && !File.Exists(path))
                throw new InvalidDataException($"{path}: the {what} is missing; run tools/{maker} to make it");
            return Load(path);
        }
    }

    /// <summary>Reads one file; a file it cannot use throws <see cref="InvalidDataException"/> saying why.</summary>
    protected abstract T Read(string path);

    /// <summary>Called under the shelf's lock with each asset as it joins the shelf.</summary>
    protected virtual void Added(T asset)
    {
    }

    /// <summary>Runs action under the shelf's lock with every asset loaded so far, so none joins meanwhile.</summary>
    protected void WithLoaded(Action<IEnumerable<T>> action)
    {
        lock (shelf)
            action(loaded.Values);
    }

    private T Load(string fullPath)
    {
        lock (shelf)
        {
            if (loaded.TryGetValue(fullPath, out var asset))
                return asset;
        }
        // Read outside the lock, so a scene being built never waits on another thread's reading.
        var read = Read(fullPath);
        lock (shelf)
        {
            if (loaded.TryGetValue(fullPath, out var asset))
                return asset;
            loaded[fullPath] = read;
            Added(read);
            return read;
        }
    }
}
