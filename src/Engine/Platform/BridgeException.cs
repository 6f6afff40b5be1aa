namespace Engine;

/// <summary>A bridge call that cannot be made: an unknown class, no method of that name and arguments, or a result of another type.</summary>
public sealed class BridgeException : Exception
{
    public BridgeException(string message)
        : base(message)
    {
    }
}
