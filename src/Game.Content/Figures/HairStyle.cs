/*
 * Selects which hair solids BodyMesh adds to a zombie's head.
 */
namespace Quorrel.Content;

public enum HairStyle
{
    None,
    Short,
    Long,
}
