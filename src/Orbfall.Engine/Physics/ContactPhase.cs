namespace Orbfall.Engine.Physics;

/// <summary>Which contact callback a delivery calls.</summary>
internal enum ContactPhase : byte
{
    Enter,
    Stay,
    Exit,

    /// <summary>A solid contact: OnCollisionEnter with the step's shared collision record.</summary>
    Collision,
}
