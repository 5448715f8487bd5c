namespace Game;

/// <summary>The tags of skills, player attacks and status effects; a thing has a tag when all of the tag's bits are set.
/// Column k of a tag sheet stands for the flag 2 to the power k.</summary>
[Flags]
public enum SkillTag
{
    None = 0,
    main = 0x1,
    sub = 0x2,
    buff = 0x4,
    protect = 0x8,
    physics = 0x10,
    magic = 0x20,
    spell = 0x40,
    aim = 0x80,
    bomb = 0x100,
    curse = 0x200,
    melee = 0x400,
    projectile = 0x800,
    range = 0x1000,
    count = 0x2000,
    chain = 0x4000,
    flame = 0x8000,
    chill = 0x10000,
    poison = 0x20000,
    lightning = 0x40000,
    bleed = 0x80000,
    all = 0x7FFFFFFF,
}
