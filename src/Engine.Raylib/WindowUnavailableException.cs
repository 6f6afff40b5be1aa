namespace Engine.Raylib;

/// <summary>No window can be opened on this machine; the message gives the reason and the display, in one line.</summary>
public sealed class WindowUnavailableException(string message) : InvalidOperationException(message);
