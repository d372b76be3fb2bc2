namespace Orbfall.Art;

/// <summary>The gun on top; the skill tanks get their own.</summary>
internal enum TankGun
{
    Single,
    Long,
    Twin,
    Heavy,
    Triple,
    Coil,
    Prism,
    Mortar,
}
