using Orbfall.Engine.Physics;

namespace Orbfall.Content;

/// <summary>
/// Physics layers of the game scene and who meets whom. Bullets whose damage takes the tank's
/// factor sit on 21 and the laser beams on 22, as the tank rules expect; the rest are our choice.
/// </summary>
public static class SceneLayers
{
    public const int Default = 0;
    public const int Wall = 13;
    public const int Ball = 14;

    /// <summary>A ball that entered on the screen border and is not yet wholly inside: it ignores the side walls.</summary>
    public const int BallEntering = 15;
    public const int Pickup = 16;
    public const int Tank = 17;
    public const int Boss = 18;
    public const int Ground = 19;
    public const int Bullet = 20;
    public const int BulletScaled = 21;
    public const int Beam = 22;

    /// <summary>The electric ball's field: it only looks for balls, bosses and satellites.</summary>
    public const int Field = 23;

    private static readonly int[] Shots = [Bullet, BulletScaled, Beam];
    private static readonly int[] Balls = [Ball, BallEntering];

    /// <summary>Sets the collision matrix of the play field.</summary>
    public static void Setup(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(BallEntering, Wall);
        for (int i = 0; i < Balls.Length; i++)
        {
            // Balls pass through each other, and pickups and the boss do not stop them.
            for (int j = 0; j < Balls.Length; j++)
            {
                physics.IgnoreLayerCollision(Balls[i], Balls[j]);
            }
            physics.IgnoreLayerCollision(Balls[i], Pickup);
            physics.IgnoreLayerCollision(Balls[i], Boss);
        }
        // A shot vanishes on whatever it touches, so it must only ever meet balls, bosses and satellites.
        int[] notForShots = [Default, Wall, Ground, Pickup, Tank, Bullet, BulletScaled, Beam, Field];
        for (int i = 0; i < Shots.Length; i++)
        {
            for (int j = 0; j < notForShots.Length; j++)
            {
                physics.IgnoreLayerCollision(Shots[i], notForShots[j]);
            }
        }
        int[] notForField = [Default, Wall, Ground, Pickup, Tank, Field];
        for (int j = 0; j < notForField.Length; j++)
        {
            physics.IgnoreLayerCollision(Field, notForField[j]);
        }
        physics.IgnoreLayerCollision(Pickup, Pickup);
        physics.IgnoreLayerCollision(Pickup, Boss);
        physics.IgnoreLayerCollision(Tank, Wall);
        physics.IgnoreLayerCollision(Tank, Ground);
    }
}
