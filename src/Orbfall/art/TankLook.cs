using SkiaSharp;

namespace Orbfall.Art;

/// <summary>What sets one tank apart from the others: paint, hull, turret, gun and running gear.</summary>
internal sealed record TankLook(
    SKColor body,
    SKColor accent,
    TankHull hull,
    TankTurret turret,
    TankGun gun,
    int wheels,
    bool tracks,
    TankDecal decal);
