using StbImageSharp;

namespace Engine;

/// <summary>A picture being decoded in the background; done once <see cref="Texture"/> or <see cref="Error"/> is set.</summary>
public sealed class TextureDecode : IWait
{
    private volatile bool done;

    /// <summary>The picture; null while decoding and when it failed.</summary>
    public Texture? Texture { get; private set; }

    /// <summary>Why the bytes are no picture, or too large a one; null while decoding and on success.</summary>
    public string? Error { get; private set; }

    public bool IsDone => done;

    public bool KeepWaiting => !done;

    internal void Finish(Texture? texture, string? error)
    {
        Texture = texture;
        Error = error;
        done = true;
    }
}
