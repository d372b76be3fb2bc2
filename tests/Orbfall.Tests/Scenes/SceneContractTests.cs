/*
 * Pins down the structure of the built game scene: object paths, child order, tags, layers,
 * sprites and collision pairs. Every test calls Build for its own world and inspects it without
 * running a frame, so it sees the state right after construction. Controllers are reached by path,
 * and their fields are then checked against the objects they should refer to. Renaming an object,
 * reordering children or moving something to another layer shows up here as a failed lookup or
 * comparison.
 */
using Orbfall.Engine.Animation;
using Orbfall.Engine.Audio;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Scenes;
using Orbfall.Screens;
using Orbfall.Services;
using Orbfall.Sound;

namespace Orbfall.Tests.Scenes;

/// <summary>The game scene carries every object, path, tag and layer the play rules look up.</summary>
public sealed class SceneContractTests
{
    private static GameWorld Build()
    {
        // Tank 5 has no skill but a spare factor: its bullets scale by it, on layer 21.
        var tables = new SceneTables();
        // The row has to be in the tables before the world is built, since the bullet templates
        // are inspected straight after construction. The layer test relies on it when it expects
        // 21 at index 5.
        tables.cars[5] = "5,0,0,0,3,3,0.5,0,0,0,0,0,0";
        return new GameWorld(tables: tables);
    }

    /// <summary>
    /// Walks the tree with an explicit stack and ignores the active flag, so switched-off templates
    /// are included. Siblings come out in reverse order, which does not matter to a caller that
    /// only gathers a set.
    /// </summary>
    private static List<GameObject> AllObjects(World world)
    {
        var all = new List<GameObject>();
        var stack = new Stack<Transform>();
        foreach (var r in world.RootObjects)
        {
            stack.Push(r.transform);
        }
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            all.Add(t.gameObject);
            for (int i = 0; i < t.childCount; i++)
            {
                stack.Push(t.GetChild(i));
            }
        }
        return all;
    }

    [Theory]
    [InlineData("ScriptsMgr", typeof(MyGame))]
    [InlineData("ScriptsMgr", typeof(UtilsCtrl))]
    [InlineData("ScriptsMgr", typeof(DynamicCtrl))]
    [InlineData("ScriptsMgr", typeof(MainThreadCall))]
    [InlineData("Main Camera", typeof(Camera))]
    [InlineData("Character", typeof(Emitter))]
    [InlineData("Character/Body/Trigger", typeof(EmitterCollision))]
    [InlineData("EnemysPool", typeof(EnemysPool))]
    [InlineData("BulletsPool", typeof(BulletsPool))]
    [InlineData("CoinsPool", typeof(CoinsPool))]
    [InlineData("PropPool", typeof(PropPool))]
    [InlineData("PropPool", typeof(PropObject))]
    [InlineData("ParticlePool", typeof(ParticlePool))]
    [InlineData("ShakeCtrl", typeof(ShakeCtrl))]
    [InlineData("Audio", typeof(AudioCtrl))]
    [InlineData("BossObject", typeof(BossCtrl))]
    [InlineData("Canvas", typeof(UICtrl))]
    [InlineData("Canvas/StartObject", typeof(StartAminEvent))]
    [InlineData("Canvas/StartObject", typeof(Animator))]
    [InlineData("Canvas/StartObject/BuffObject", typeof(BuffObject))]
    [InlineData("Canvas/StartObject/OverPanel", typeof(OverPanel))]
    [InlineData("Canvas/StartObject/UpgradeObject", typeof(UpgradeAnimEvent))]
    [InlineData("Canvas/StartObject/Offline", typeof(Offline))]
    [InlineData("Canvas/StartObject/OfflineReward", typeof(OfflineReward))]
    [InlineData("Canvas/StartObject/Daily", typeof(DailyReward))]
    [InlineData("Canvas/StartObject/Menu/Mode", typeof(Mode))]
    [InlineData("Canvas/SkinObject", typeof(SkinAnimEvent))]
    [InlineData("Canvas/Transition", typeof(TransitionAnimEvent))]
    public void NamedPathsCarryTheirControllers(string path, Type component)
    {
        var w = Build();
        var go = w.World.Find(path);
        Assert.NotNull(go);
        // IsInstanceOfType also accepts a subclass, so a path may carry a more derived component
        // than the one listed.
        Assert.Contains(go!.Components, c => component.IsInstanceOfType(c));
    }

    [Fact]
    public void EveryTagTheRulesCompareIsOnSomeObject()
    {
        var w = Build();
        var tags = new HashSet<string>();
        foreach (var go in AllObjects(w.World))
        {
            tags.Add(go.tag);
        }
        string[] wanted = ["Enemy", "ElecEnemy", "Boss", "Satellite", "BossBullet", "Gold", "Prop", "Ground"];
        // Only a missing tag fails; further tags in the scene are allowed.
        Assert.All(wanted, t => Assert.Contains(t, tags));
    }

    [Fact]
    public void TheTankHasAModelPerTankWithItsMuzzleFirstAndItsColliderTwoLevelsDown()
    {
        var w = Build();
        var character = w.World.Find("Character")!;
        var emitter = character.GetComponent<Emitter>()!;
        Assert.Equal(GameScene.TankCount, emitter.tank.Length);
        for (int i = 0; i < emitter.tank.Length; i++)
        {
            var model = emitter.tank[i]!;
            // The muzzle is identified by its position as child 0, so putting another child before
            // it in the model breaks this contract.
            Assert.Equal("Muzzle", model.transform.GetChild(0).gameObject.name);
            Assert.Equal("tank/" + i, model.GetComponent<SpriteRenderer>()!.sprite);
            Assert.NotNull(emitter.wheel1[i]);
            Assert.NotNull(emitter.wheel2[i]);
        }
        var trigger = character.GetComponentInChildren<EmitterCollision>(true)!;
        // The trigger's parent's parent must be the character itself: Character, then Body, then
        // Trigger. One level more or less in between fails here.
        Assert.Same(character.transform, trigger.transform.parent!.parent);
        Assert.True(trigger.GetComponent<BoxCollider>()!.isTrigger);
        Assert.All(emitter.energys, cell => Assert.NotNull(cell));
        Assert.NotNull(emitter.lightObj1);
    }

    [Fact]
    public void BeamsHitThroughLayer22AndOnlyScaledTanksShootOnLayer21()
    {
        var w = Build();
        var emitter = w.World.Find("Character")!.GetComponent<Emitter>()!;
        for (int b = 0; b < 2; b++)
        {
            var shots = new List<Bullet>();
            // One beam object may hold several Bullet components at different depths, so all of
            // them are collected and each must be on layer 22. The NotEmpty check matters because
            // Assert.All passes on an empty list.
            emitter.lightBullet[b]!.GetComponentsInChildren(shots, true);
            Assert.NotEmpty(shots);
            Assert.All(shots, s => Assert.Equal(22, s.gameObject.layer));
        }
        var bullets = w.World.Find("BulletsPool")!.GetComponent<BulletsPool>()!;
        // One template per tank, and one more at the end for the bomb, which the last assertion
        // finds by its sprite.
        Assert.Equal(GameScene.TankCount + 1, bullets.bulletObj.Length);
        for (int i = 0; i < bullets.bulletObj.Length; i++)
        {
            // Index 5 is the tank given a spare factor in Build. All the others, the bomb
            // included, stay on layer 20.
            Assert.Equal(i == 5 ? 21 : 20, bullets.bulletObj[i]!.layer);
            Assert.NotNull(bullets.bulletObj[i]!.GetComponent<Bullet>());
        }
        Assert.Equal("bomb", bullets.bulletObj[^1]!.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void BallHoldersHaveEightSpecialSlotsANumberAndAShield()
    {
        var w = Build();
        var pool = w.World.Find("EnemysPool")!.GetComponent<EnemysPool>()!;
        GameObject[] holders = [pool.enemySmall!, pool.enemyMiddle!, pool.enemyLarge!];
        // Starting at zero makes the first holder prove a positive radius; each later one must be
        // strictly larger than the holder before it, so equal sizes fail.
        float lastRadius = 0f;
        foreach (var holder in holders)
        {
            var h = holder.GetComponent<EnemyObject>()!;
            Assert.False(holder.activeSelf);
            Assert.NotNull(h.numObj!.GetComponent<WorldText>());
            Assert.NotNull(h.shieldEf);
            Assert.Equal("Enemy", h.enemyObj!.tag);
            Assert.Equal(8, h.specialObj.Length);
            Assert.All(h.specialObj, s => Assert.NotNull(s));
            // The tag and the component of the same name sit on different slots: slot 6 has the
            // ElecEnemy tag and is still an ordinary Enemy, while slot 7 has the ElecEnemy
            // component.
            Assert.Equal("ElecEnemy", h.specialObj[6]!.tag);
            Assert.NotNull(h.specialObj[7]!.GetComponent<ElecEnemy>());
            // Slots 0 to 6 must all point to the holder's single number object, so whichever of
            // them is in use writes to the same label. Slot 7 is left out because it is only
            // checked for its own component.
            for (int i = 0; i < 7; i++)
            {
                Assert.Same(h.numObj, h.specialObj[i]!.GetComponent<Enemy>()!.numObj);
                Assert.Equal(SceneLayers.Ball, h.specialObj[i]!.layer);
            }
            float r = h.enemyObj.GetComponent<CircleCollider>()!.radius;
            Assert.True(r > lastRadius, "holders go small, middle, large");
            lastRadius = r;
        }
    }

    [Fact]
    public void PickupsCoinsAndEffectsHaveTheirTemplates()
    {
        var w = Build();
        var props = w.World.Find("PropPool")!.GetComponent<PropPool>()!;
        // The order here is the contract: the position in this array is the number in the sprite
        // name, so ice must use prop/0 and shield prop/5.
        GameObject?[] kinds = [props.propIce, props.propBomb, props.propMad, props.propLife, props.propDouble, props.propShield];
        for (int k = 0; k < kinds.Length; k++)
        {
            Assert.Equal("Prop", kinds[k]!.tag);
            Assert.Equal("prop/" + k, kinds[k]!.GetComponent<SpriteRenderer>()!.sprite);
        }
        var coins = w.World.Find("CoinsPool")!.GetComponent<CoinsPool>()!;
        Assert.All([coins.coinSmall, coins.coinMiddle, coins.coinLarge], c => Assert.Equal("Gold", c!.tag));

        var fx = w.World.Find("ParticlePool")!.GetComponent<ParticlePool>()!;
        GameObject?[] pooled = [fx.particleBoomObj, fx.particleHitObj, fx.particleCoins, fx.particleSmoke, fx.particleFire];
        foreach (var template in pooled)
        {
            var system = template!.transform.Find("Particle System")!.gameObject;
            Assert.NotNull(system.GetComponent<ParticleSystem>());
            // The particle system sits on a child, and its ParticleObject must refer back to the
            // root of the same template. A reference to another template would still be non-null,
            // hence the check for identity.
            Assert.Same(template, system.GetComponent<ParticleObject>()!.particleParent);
        }
        // These effects must start switched off. The search for BoomAnimEvent below therefore has
        // to include inactive objects.
        Assert.All([fx.particleShield, fx.particleBoom, fx.particleIce, fx.particleDouble, fx.particleMad, fx.particleObtain],
            o => Assert.False(o!.activeSelf));
        Assert.NotNull(fx.particleBoom!.GetComponentInChildren<BoomAnimEvent>(true));
        Assert.NotNull(fx.particleObtain!.GetComponent<ObtainAnimEvent>());
    }

    [Fact]
    public void SevenBossesLookDifferentAndSomeBringSatellites()
    {
        var w = Build();
        var ctrl = w.World.Find("BossObject")!.GetComponent<BossCtrl>()!;
        Assert.Equal(GameScene.BossCount, ctrl.bossList.Count);
        // A set drops duplicates, so its size equals the boss count only if no two bosses share a
        // sprite.
        var looks = new HashSet<string>();
        int satellites = 0;
        foreach (var boss in ctrl.bossList)
        {
            Assert.Equal("Boss", boss.tag);
            Assert.False(boss.activeSelf);
            looks.Add(boss.GetComponent<SpriteRenderer>()!.sprite);
            var b = boss.GetComponent<Boss>()!;
            Assert.NotNull(b.skillEf);
            Assert.NotNull(b.separateBoss);
            var found = new List<Satellite>();
            // The boss was just found inactive, so the search must include inactive objects to see
            // its satellites. A boss without any is fine; only the total over all bosses has to be
            // above zero.
            boss.GetComponentsInChildren(found, true);
            Assert.All(found, s => Assert.Equal("Satellite", s.tag));
            satellites += found.Count;
        }
        Assert.Equal(GameScene.BossCount, looks.Count);
        Assert.True(satellites > 0);
    }

    [Fact]
    public void TheHudHasEveryDisplayElementAndItsButtonsAreOnTheUiLayer()
    {
        var w = Build();
        var ui = w.Ui;
        // Gathered as plain objects because the fields have different types; only their presence
        // is checked, not where they sit on the canvas.
        object?[] elements =
        [
            ui.logo, ui.ioGame, ui.transitionEf, ui.loading, ui.pause, ui.gameScore, ui.gameBestScore, ui.gameCoins,
            ui.gameStars, ui.background, ui.lifeBar, ui.stageBar, ui.progressText, ui.warning, ui.offline, ui.skinObj,
            ui.stageObj, ui.bossLeft, ui.bossRight, ui.stageNow, ui.stageNext, ui.nextObj, ui.endlessLifeObj,
            ui.endlessLifeBar, ui.endlessLiving, ui.levelUp, ui.startShoot, ui.warningText,
        ];
        Assert.All(elements, e => Assert.NotNull(e));
        Assert.Equal(GameScene.BossCount, ui.bossIcon_sprites.Count);

        var buttons = new List<Button>();
        // Buttons on closed panels are included, so a new button anywhere under the canvas must be
        // put on the UI layer as well.
        w.World.Find("Canvas")!.GetComponentsInChildren(buttons, true);
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.Equal(Layers.UI, b.gameObject.layer));
    }

    [Fact]
    public void TheBuffBarHasTwelveIconsEachWithARingAndALabel()
    {
        var w = Build();
        var bar = w.World.Find("Canvas/StartObject/BuffObject")!.GetComponent<BuffObject>()!;
        GameObject?[] icons =
        [
            bar.buff_ice, bar.buff_mad, bar.buff_carmad, bar.buff_double, bar.buff_playerProtect, bar.buff_protect,
            bar.buff_move, bar.buff_gravity, bar.buff_limit, bar.buff_big, bar.buff_separate, bar.buff_slow,
        ];
        // Catches two fields that refer to the same icon. A single null would still count as one
        // of the twelve, but it then fails in the loop below.
        Assert.Equal(12, new HashSet<GameObject?>(icons).Count);
        foreach (var icon in icons)
        {
            Assert.Same(bar.buff_obj!.transform, icon!.transform.parent);
            Assert.NotNull(icon.GetComponent<Buff>());
            // Child order is fixed for each icon: the radial ring is child 0 and the label child
            // 1.
            Assert.Equal(FillMethod.Radial360, icon.transform.GetChild(0).gameObject.GetComponent<Image>()!.fillMethod);
            Assert.NotNull(icon.transform.GetChild(1).gameObject.GetComponent<Text>());
        }
    }

    [Fact]
    public void TwentySoundsSitInTheirAudioTypeOrderAndTheMusicLoops()
    {
        var w = Build();
        var audio = w.World.Find("Audio")!.GetComponent<AudioCtrl>()!;
        var sources = new List<AudioSource>();
        audio.gameObject.GetComponents(sources);
        Assert.Equal(20, sources.Count);
        // Compares element by element, so the order in which the sources were added to the object
        // must be the order of the array. The AudioType casts below use that position as an index.
        Assert.Equal(sources, audio.audioSources);
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(SoundClips.Loops(i), sources[i].loop);
        }
        // The loop above only compares the sources with the table in SoundClips; these three fixed
        // expectations also catch a wrong entry in that table.
        Assert.True(audio.audioSources[(int)AudioType.BGMNORMAL].loop);
        Assert.True(audio.audioSources[(int)AudioType.WARNING].loop);
        Assert.False(audio.audioSources[(int)AudioType.SHOOT].loop);
    }

    [Fact]
    public void ShakeTargetsAreTheCameraTheBackdropAndTheFloor()
    {
        var w = Build();
        var shake = w.World.Find("ShakeCtrl")!.GetComponent<ShakeCtrl>()!;
        Assert.NotNull(shake.MainCamera!.GetComponent<Camera>());
        // Same asks for the very object at that path; an equally named copy elsewhere would not
        // pass.
        Assert.Same(w.World.Find("Field/Bg"), shake.Bg);
        Assert.Same(w.World.Find("Field/Platform"), shake.Platform);
    }

    /// <summary>
    /// The last value is the ignore flag: true means the two layers pass through each other. Balls
    /// ignore one another, and a ball on BallEntering passes the walls but still meets the ground,
    /// whereas one on Ball is held by the walls. Bullets ignore pickups and the field but not the
    /// boss.
    /// </summary>
    [Theory]
    [InlineData(SceneLayers.Ball, SceneLayers.Ball, true)]
    [InlineData(SceneLayers.Ball, SceneLayers.BallEntering, true)]
    [InlineData(SceneLayers.BallEntering, SceneLayers.Wall, true)]
    [InlineData(SceneLayers.Ball, SceneLayers.Wall, false)]
    [InlineData(SceneLayers.BallEntering, SceneLayers.Ground, false)]
    [InlineData(SceneLayers.Ball, SceneLayers.Tank, false)]
    [InlineData(SceneLayers.Ball, SceneLayers.Bullet, false)]
    [InlineData(SceneLayers.Ball, SceneLayers.Beam, false)]
    [InlineData(SceneLayers.Bullet, SceneLayers.Pickup, true)]
    [InlineData(SceneLayers.Bullet, SceneLayers.Field, true)]
    [InlineData(SceneLayers.Bullet, SceneLayers.Boss, false)]
    [InlineData(SceneLayers.Field, SceneLayers.Ball, false)]
    [InlineData(SceneLayers.Field, SceneLayers.Boss, false)]
    [InlineData(SceneLayers.Pickup, SceneLayers.Tank, false)]
    [InlineData(SceneLayers.Pickup, SceneLayers.Ground, false)]
    public void TheLayerMatrixLetsOnlyTheRightThingsMeet(int a, int b, bool ignored)
    {
        var w = Build();
        Assert.Equal(ignored, w.World.Physics.GetIgnoreLayerCollision(a, b));
    }
}
