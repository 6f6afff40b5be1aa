namespace Engine;

/// <summary>How a clip goes on after its end: it stops there, or it starts over.</summary>
public enum WrapMode
{
    Once,
    Loop,
}
