namespace Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth: the camera's background fills the screen.</summary>
    Color,

    /// <summary>Depth only: the camera draws over what earlier cameras drew, in front of all of it.</summary>
    Depth,

    /// <summary>Nothing: the camera's meshes mingle in depth with what earlier cameras drew.</summary>
    None,
}
