using Orbfall.Engine.Physics;

namespace Orbfall.Play;

/// <summary>
/// Physics layers of the play field. Bullets whose damage uses the tank's factor sit on 21 and the
/// laser beams on 22, as the tank rules expect; the rest are this game's own choice.
/// </summary>
public static class PlayLayers
{
    public const int Wall = 13;
    public const int Ball = 14;

    /// <summary>A ball that entered on the screen border and is not yet fully inside: it ignores the side walls.</summary>
    public const int BallEntering = 15;
    public const int Pickup = 16;
    public const int Tank = 17;
    public const int Boss = 18;
    public const int Ground = 19;
    public const int Bullet = 20;
    public const int BulletScaled = 21;
    public const int Beam = 22;

    /// <summary>The collision matrix of the play field.</summary>
    public static void Setup(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(BallEntering, Wall);
        // Bullets and beams only ever look for balls, bosses and satellites.
        int[] shots = [Bullet, BulletScaled, Beam];
        for (int i = 0; i < shots.Length; i++)
        {
            physics.IgnoreLayerCollision(shots[i], Wall);
            physics.IgnoreLayerCollision(shots[i], Ground);
            physics.IgnoreLayerCollision(shots[i], Pickup);
            physics.IgnoreLayerCollision(shots[i], Tank);
            physics.IgnoreLayerCollision(shots[i], Bullet);
            physics.IgnoreLayerCollision(shots[i], BulletScaled);
            physics.IgnoreLayerCollision(shots[i], Beam);
            physics.IgnoreLayerCollision(shots[i], 0);
        }
        physics.IgnoreLayerCollision(Ball, Ball);
        physics.IgnoreLayerCollision(Ball, BallEntering);
        physics.IgnoreLayerCollision(BallEntering, BallEntering);
        physics.IgnoreLayerCollision(Ball, Pickup);
        physics.IgnoreLayerCollision(BallEntering, Pickup);
        physics.IgnoreLayerCollision(Pickup, Pickup);
    }
}
