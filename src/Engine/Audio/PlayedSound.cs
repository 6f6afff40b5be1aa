namespace Engine;

/// <summary>A sound the engine was asked to play: which clip, how loud, from which object, in which frame.</summary>
public readonly record struct PlayedSound(string Clip, float Volume, string Source, int Frame);
