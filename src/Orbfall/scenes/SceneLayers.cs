using Orbfall.Engine.Physics;
using Orbfall.Play;

namespace Orbfall.Scenes;

/// <summary>
/// Physics layers of the game scene and who meets whom: the play field's layers, and the
/// electric field's own, which only looks for balls, bosses and satellites.
/// </summary>
public static class SceneLayers
{
    public const int Default = 0;
    public const int Wall = PlayLayers.Wall;
    public const int Ball = PlayLayers.Ball;
    public const int BallEntering = PlayLayers.BallEntering;
    public const int Pickup = PlayLayers.Pickup;
    public const int Tank = PlayLayers.Tank;
    public const int Boss = PlayLayers.Boss;
    public const int Ground = PlayLayers.Ground;
    public const int Bullet = PlayLayers.Bullet;
    public const int BulletScaled = PlayLayers.BulletScaled;
    public const int Beam = PlayLayers.Beam;

    /// <summary>The electric ball's field: it only looks for balls, bosses and satellites.</summary>
    public const int Field = 23;

    private static readonly int[] Shots = [Bullet, BulletScaled, Beam];
    private static readonly int[] Balls = [Ball, BallEntering];

    /// <summary>Sets the collision matrix: the play field's own, then what this scene adds to it.</summary>
    public static void Setup(PhysicsWorld physics)
    {
        PlayLayers.Setup(physics);
        for (int i = 0; i < Balls.Length; i++)
        {
            // The boss never stops a ball.
            physics.IgnoreLayerCollision(Balls[i], Boss);
        }
        // A shot vanishes on whatever it touches: not on an electric field.
        for (int i = 0; i < Shots.Length; i++)
        {
            physics.IgnoreLayerCollision(Shots[i], Field);
        }
        int[] notForField = [Default, Wall, Ground, Pickup, Tank, Field];
        for (int j = 0; j < notForField.Length; j++)
        {
            physics.IgnoreLayerCollision(Field, notForField[j]);
        }
        physics.IgnoreLayerCollision(Pickup, Boss);
        physics.IgnoreLayerCollision(Tank, Wall);
        physics.IgnoreLayerCollision(Tank, Ground);
    }
}
