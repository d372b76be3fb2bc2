namespace Orbfall.Art;

/// <summary>Shape of the turret the gun sits on.</summary>
internal enum TankTurret
{
    Dome,
    Box,
    Hex,
    Orb,
}
