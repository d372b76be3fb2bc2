using System.Numerics;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Widgets;

namespace Orbfall.Scenes;

/// <summary>"BossObject": the fight controller, seven bosses, their skill effects, twins and satellites.</summary>
internal sealed partial class GameScene
{
    public const int BossCount = 7;
    private const float BossSize = 0.34f;
    // Above the balls (10 to 14) and their numbers: a fight's stream of balls must not bury the target.
    private const int BossOrder = 16;

    /// <summary>Bosses that bring two satellites: the mover, the splitter and the limiter.</summary>
    private static readonly bool[] HasSatellites = [false, true, false, true, false, true, false];

    /// <summary>Life of a satellite; its damage also reaches the boss.</summary>
    public const float SatelliteLife = 30f;

    // The colour of each boss's skill glow.
    private static readonly Rgba[] SkillGlow =
    [
        new(120, 220, 255), new(255, 200, 90), new(190, 120, 255), new(255, 120, 200),
        new(255, 90, 80), new(240, 240, 120), new(140, 255, 160),
    ];

    private void BuildBosses()
    {
        var root = Root("BossObject");
        var ctrl = root.AddComponent<BossCtrl>();
        for (int i = 0; i < BossCount; i++)
        {
            var boss = Child(root, "Boss" + i, new Vector3(0, 0.5f, 0), active: false);
            boss.tag = "Boss";
            boss.layer = SceneLayers.Boss;
            boss.AddComponent(new BoxCollider { size = new Vector2(BossSize * 0.8f, BossSize * 0.75f), isTrigger = true });
            Sprite(boss, "boss/" + i, BossSize, BossOrder);
            var b = boss.AddComponent<Boss>();
            var fx = Child(boss, "SkillFx", active: false);
            fx.AddComponent(new ShapeRenderer
            {
                kind = ShapeKind.Ring,
                size = new Vector2(BossSize * 1.25f, BossSize * 1.25f),
                cornerRadius = 0.014f,
                color = SkillGlow[i],
                sortingOrder = BossOrder - 1,
            });
            fx.AddComponent<Blink>();
            b.skillEf = fx;

            // The twin is a decoy: it looks like the boss but takes no hits.
            var twin = Child(root, "Boss" + i + "Twin", new Vector3(0, 0.5f, 0), active: false);
            Sprite(twin, "boss/" + i, BossSize, BossOrder, new Rgba(255, 255, 255, 170));
            b.separateBoss = twin;

            if (HasSatellites[i])
            {
                Satellite(boss, i, -0.3f);
                Satellite(boss, i, 0.3f);
            }
            ctrl.bossList.Add(boss);
        }

        // Nothing fires boss bullets yet; the template carries their tag for when something does.
        var bullet = Child(templates, "BossBullet", active: false);
        bullet.tag = "BossBullet";
        bullet.layer = SceneLayers.Boss;
        bullet.AddComponent(new CircleCollider { radius = 0.02f, isTrigger = true });
        bullet.AddComponent(new Rigidbody { isKinematic = true, useGravity = false });
        Sprite(bullet, "boss/bullet", 0.05f, BossOrder + 1);
    }

    private static void Satellite(GameObject boss, int bossId, float x)
    {
        var sat = Child(boss, x < 0 ? "SatelliteR" : "SatelliteL", new Vector3(x, -0.06f, 0));
        sat.tag = "Satellite";
        sat.layer = SceneLayers.Boss;
        sat.AddComponent(new CircleCollider { radius = 0.045f, isTrigger = true });
        Sprite(sat, "satellite", 0.1f, BossOrder + 1);
        var num = Child(sat, "Num");
        num.AddComponent(new WorldText
        {
            fontSize = 0.04f,
            outlineColor = new Rgba(20, 24, 40, 230),
            outlineWidth = 0.004f,
            sortingOrder = BossOrder + 2,
        });
        var s = sat.AddComponent<Satellite>();
        s.numObj = num;
        s.bossId = bossId;
        s.life = SatelliteLife;
    }
}
