/*
 * Chooses which hair primitives PersonModel puts over the skull.
 */
namespace Armory.Game.World.People;

public enum HairStyle
{
    Short,
    Long,
    Bun,
    Bald,
}
