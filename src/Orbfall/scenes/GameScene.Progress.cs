using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Screens;
using Orbfall.Widgets;
using static Orbfall.Scenes.UiBuild;

namespace Orbfall.Scenes;

/// <summary>
/// The progression screens: the upgrade panel in the middle of the start screen, the garage and
/// scene buttons beside it, the garage with its stand and skill showcase, and the scene panel.
/// </summary>
internal sealed partial class GameScene
{
    private static readonly Rgba PanelTint = new(16, 22, 44, 210);
    private static readonly Rgba CardTint = new(255, 255, 255, 30);
    private static readonly Rgba LockTint = new(10, 12, 26, 200);

    // The stand: where the tank shows in the garage, in world units, and how much larger.
    private static readonly Vector3 StandPos = new(0, 0.1f, 0.5f);
    private const float StandScale = 2.2f;

    // The row of the upgrade tabs, with the garage and scene buttons at its ends.
    private const float TabsY = -138f;
    private const float TabX = 92f;
    private const float SideX = 226f;

    private static readonly string[][] TabIcons = [["icon/up_speed", "icon/up_power"], ["icon/up_coins", "icon/up_offline"]];

    private CarList garage = null!;

    /// <summary>"Canvas/StartObject/UpgradeObject": two tabs of two upgrades, each a card with its buy button.</summary>
    private void BuildUpgradePanel(GameObject start)
    {
        var holder = Stretch(start, "UpgradeObject");
        holder.AddComponent(new AlphaGroup { alpha = 0f });
        var panel = holder.AddComponent<UpgradeAnimEvent>();

        var tabs = Rect(holder, "Tabs", new Vector2(0, TabsY), new Vector2(500, 56));
        // Compact, so the idle counter fits between the cards and the prompt below them.
        var bg = Img(holder, "Bg", null, new Vector2(0, -42), new Vector2(510, 128), PanelTint, catchPointer: true);
        bg.cornerRadius = 18f;
        bg.gameObject.layer = Layers.UI;
        panel.bg = bg.gameObject;

        for (int p = 0; p < 2; p++)
        {
            float x = p == 0 ? -TabX : TabX;
            var tab = Btn(tabs, "Tab" + p, "ui/button/blue", new Vector2(x, 0), new Vector2(180, 52));
            panel.tabBtns.Add(tab);
            Img(tab.gameObject, "Icon0", TabIcons[p][0], new Vector2(-26, 0), new Vector2(40, 40));
            Img(tab.gameObject, "Icon1", TabIcons[p][1], new Vector2(26, 0), new Vector2(40, 40));
            var mark = Img(tabs, "Selected" + p, null, new Vector2(x, 31), new Vector2(140, 6), Gold, active: p == 0);
            mark.cornerRadius = 3f;
            panel.selects.Add(mark.gameObject);
            // Something on this tab is affordable: a coin winks on its corner.
            var hint = Img(tab.gameObject, "CanBuy", "ui/coin", new Vector2(76, -20), new Vector2(28, 28), active: false);
            hint.gameObject.AddComponent(new Blink { period = 0.8f, low = 0.3f });
            var finger = Img(tabs, "Finger" + p, "ui/finger", new Vector2(x + 52, -22), new Vector2(38, 38));
            Bob(finger.gameObject);
            if (p == 0)
            {
                panel.firePowerAnim = hint.gameObject;
                panel.fingerAnim0 = finger.gameObject;
            }
            else
            {
                panel.coinOfflineAnim = hint.gameObject;
                panel.fingerAnim1 = finger.gameObject;
            }

            var page = Stretch(bg.gameObject, "Page" + p, active: p == 0);
            panel.upgradeList.Add(page);
            for (int k = 0; k < 2; k++)
            {
                UpgradeCard(panel, page, (p * 2) + k, k == 0 ? -124f : 124f);
            }
        }

        // A tab pops its page in.
        var anim = holder.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Idle", 1f, loop: true));
        anim.AddState(new AnimationClip("Pop", 0.16f)
            .LocalScale("Bg", 0f, new Vector3(0.96f)).LocalScale("Bg", 0.16f, Vector3.One, Ease.OutBack));
        anim.AddTriggerTransition(null, "Pop", "AnimTrigger");
        anim.AddExitTransition("Pop", "Idle");
    }

    private static void UpgradeCard(UpgradeAnimEvent panel, GameObject page, int i, float x)
    {
        // Three rows: what it is and its level; the value now and after the next step; the buy button.
        var card = Img(page, "Card" + i, null, new Vector2(x, 0), new Vector2(238, 116), CardTint);
        card.cornerRadius = 14f;
        var c = card.gameObject;
        Img(c, "Icon", TabIcons[i / 2][i % 2], new Vector2(-96, -34), new Vector2(34, 34));
        panel.upgradeDesc[i] = Txt(c, "Desc", "", new Vector2(18, -34), new Vector2(184, 28), 16f);
        panel.upgradeValue[i] = Txt(c, "Value", "", new Vector2(-42, -4), new Vector2(140, 30), 24f, Gold);
        panel.upgradeNext[i] = Txt(c, "Next", "", new Vector2(66, -4), new Vector2(104, 26), 15f, Soft);

        // Affordable: a glow breathes behind the buy button.
        var glow = Img(c, "Glow", null, new Vector2(0, 33), new Vector2(196, 50), new Rgba(255, 220, 90, 170), active: false);
        glow.cornerRadius = 22f;
        glow.gameObject.AddComponent(new Blink { period = 1f, low = 0.25f });
        panel.upgradeAnims[i] = glow.gameObject;

        var buy = Btn(c, "Buy", "ui/button/green", new Vector2(0, 33), new Vector2(184, 42));
        buy.gameObject.AddComponent<DimWhenLocked>();
        Img(buy.gameObject, "Coin", "ui/coin", new Vector2(-60, 0), new Vector2(26, 26));
        panel.upgradeCost[i] = Txt(buy.gameObject, "Cost", "", new Vector2(14, 0), new Vector2(130, 34), 21f);
        panel.upgradeBtns[i] = buy;
    }

    /// <summary>A hint that bobs up and down over what it points at.</summary>
    private static void Bob(GameObject go)
    {
        var p = go.GetComponent<RectTransform>()!.anchoredPosition;
        var anim = go.AddComponent<Animator>();
        anim.AddState(new AnimationClip("Bob", 0.9f, loop: true)
            .LocalPosition("", 0f, new Vector3(p, 0))
            .LocalPosition("", 0.45f, new Vector3(p.X, p.Y - 10f, 0), Ease.InOutSine)
            .LocalPosition("", 0.9f, new Vector3(p, 0), Ease.InOutSine));
    }

    /// <summary>
    /// The garage and scene buttons at the two ends of the upgrade tabs: the top rows are the
    /// services' and sign-in buttons', and the pause button's corner must stay free for a run's
    /// first tap.
    /// </summary>
    private void BuildProgressButtons(GameObject menu, SkinAnimEvent skins)
    {
        skins.startObj = startObject;
        var cars = Btn(menu, "BtnCars", "icon/garage", new Vector2(-SideX, TabsY), new Vector2(60, 60));
        cars.onClick += () => garage.BtnTransition(false);
        var scenes = Btn(menu, "BtnSkin", "icon/scenes", new Vector2(SideX, TabsY), new Vector2(60, 60));
        scenes.gameObject.AddComponent<DimWhenLocked>();
        scenes.onClick += skins.BtnSkins;
        ui.btnSkin = scenes;
    }

    /// <summary>"Canvas/Garage": the close button, the lock notice, the stand's window, the attributes and the tank buttons.</summary>
    private void BuildGarage()
    {
        var root = Img(canvas, "Garage", null, Vector2.Zero, new Vector2(540, 960), Rgba.Clear, active: false, catchPointer: true);
        root.GetComponent<RectTransform>()!.Stretch();
        var g = root.gameObject;
        g.layer = Layers.Car;
        garage = g.AddComponent<CarList>();
        garage.startObj = startObject;
        garage.character = character;
        garage.standPosition = StandPos;
        garage.standScale = StandScale;
        // On the field the models sit on the tank's own origin.
        garage.TankPosOrigin = Vector3.Zero;
        garage.btnClose = Btn(g, "Close", "icon/close", new Vector2(50, 50), new Vector2(66, 66), TopLeft);

        (garage.locked, garage.unlockDesc) = LockNotice(g);

        // The attributes sit 257 px below the tank's place on the stand (screen y 432).
        var param = Img(g, "ParamObject", null, new Vector2(0, 209), new Vector2(500, 104), PanelTint);
        param.cornerRadius = 16f;
        var p = param.gameObject;
        garage.shapeText = Txt(p, "ShapeText", "", new Vector2(-168, -24), new Vector2(150, 36), 20f, align: TextAlign.Left);
        garage.shapeProgress = Bar(p, "ShapeBar", new Vector2(36, -24), new Vector2(220, 22), new Rgba(110, 200, 255));
        garage.shapeAttrText = Txt(p, "ShapeAttr", "", new Vector2(196, -24), new Vector2(80, 36), 20f, Soft);
        garage.goldText = Txt(p, "GoldText", "", new Vector2(-168, 24), new Vector2(150, 36), 20f, align: TextAlign.Left);
        garage.goldProgress = Bar(p, "GoldBar", new Vector2(36, 24), new Vector2(220, 22), Gold);
        garage.goldAttrText = Txt(p, "GoldAttr", "", new Vector2(196, 24), new Vector2(80, 36), 20f, Soft);

        // From just under the attributes to the bottom edge, so neither plate covers the other's corners.
        var list = Img(g, "Cars", null, new Vector2(0, 371), new Vector2(540, 218), PanelTint);
        list.cornerRadius = 18f;
        for (int i = 0; i < TankCount; i++)
        {
            int row = i / 7;
            int col = i % 7;
            float cx = (col - 3) * 72f + (row == 1 ? 36f : 0f);
            var btn = Pick(list.gameObject, "Car" + i, new Vector2(cx, row == 0 ? -48 : 40), new Vector2(66, 72));
            Img(btn, "Tank", "tank/" + i, new Vector2(0, -2), new Vector2(60, 60));
            FinishPick(btn);
            garage.cars.Add(btn);
        }

        var effects = Root("_SelectTankEffects");
        BuildStand(garage, effects);
        BuildShowcase(effects);
    }

    /// <summary>"Canvas/SkinObject": the close button, the lock notice and the scene thumbnails along the bottom.</summary>
    private void BuildScenePanel(GameObject panel, SkinAnimEvent skins)
    {
        // The panel catches every touch, so none reaches the field behind the preview.
        panel.AddComponent(new Image { color = Rgba.Clear, raycastTarget = true });
        panel.layer = Layers.Skin;
        skins.btnClose = Btn(panel, "Close", "icon/close", new Vector2(50, 50), new Vector2(66, 66), TopLeft);
        (skins.locked, skins.unlockDesc) = LockNotice(panel);

        var list = Img(panel, "Scenes", null, new Vector2(0, 344), new Vector2(540, 272), PanelTint);
        list.cornerRadius = 18f;
        for (int i = 0; i < SceneCount; i++)
        {
            int row = i / 7;
            int col = i % 7;
            var btn = Pick(list.gameObject, "Skin" + i, new Vector2((col - 3) * 74f, row == 0 ? -64 : 62), new Vector2(66, 116));
            var thumb = Img(btn, "Thumb", "scene/" + i, Vector2.Zero, new Vector2(58, 103));
            thumb.preserveAspect = false;
            FinishPick(btn);
            skins.skins.Add(btn);
        }
    }

    /// <summary>The notice over the stand that the one on show is locked, with how to unlock it.</summary>
    private static (GameObject, Text) LockNotice(GameObject parent)
    {
        var plate = Img(parent, "Locked", null, new Vector2(0, -312), new Vector2(470, 104), PanelTint, active: false);
        plate.cornerRadius = 16f;
        Img(plate.gameObject, "Lock", "ui/lock", new Vector2(-196, 0), new Vector2(48, 48));
        var text = Txt(plate.gameObject, "UnlockDesc", "", new Vector2(28, 0), new Vector2(380, 96), 20f);
        text.wrap = true;
        return (plate.gameObject, text);
    }

    /// <summary>
    /// A pick button of the garage or scene list: child 0 is the picture (added by the caller after
    /// this), child 1 the lock overlay (a fill whose child 1 is "current/total"), child 2 the frame.
    /// </summary>
    private static GameObject Pick(GameObject parent, string name, Vector2 pos, Vector2 size)
    {
        var plate = Img(parent, name, null, pos, size, new Rgba(255, 255, 255, 36), catchPointer: true);
        plate.cornerRadius = 10f;
        var go = plate.gameObject;
        go.layer = Layers.UI;
        go.AddComponent<Button>();
        return go;
    }

    /// <summary>Adds the lock overlay and the frame once the picture is child 0.</summary>
    private static void FinishPick(GameObject pick)
    {
        var rt = pick.GetComponent<RectTransform>()!;
        var size = rt.sizeDelta;
        var overlay = Img(pick, "Lock", null, Vector2.Zero, size, LockTint, active: false);
        overlay.cornerRadius = 10f;
        overlay.fillMethod = FillMethod.Vertical;
        overlay.fillOrigin = 1;
        Img(overlay.gameObject, "Icon", "ui/lock", new Vector2(0, -12), new Vector2(28, 28));
        Txt(overlay.gameObject, "Progress", "", new Vector2(0, 16), new Vector2(size.X, 24), 16f);

        var frame = Rect(pick, "Frame", Vector2.Zero, size, active: false);
        float t = 4f;
        Img(frame, "Top", null, new Vector2(0, (-size.Y * 0.5f) + (t * 0.5f)), new Vector2(size.X, t), Gold);
        Img(frame, "Bottom", null, new Vector2(0, (size.Y * 0.5f) - (t * 0.5f)), new Vector2(size.X, t), Gold);
        Img(frame, "Left", null, new Vector2((-size.X * 0.5f) + (t * 0.5f), 0), new Vector2(t, size.Y), Gold);
        Img(frame, "Right", null, new Vector2((size.X * 0.5f) - (t * 0.5f), 0), new Vector2(t, size.Y), Gold);
    }

    /// <summary>The garage's stand under the tank: a soft light behind it and a plinth under its wheels.</summary>
    private void BuildStand(CarList list, GameObject effects)
    {
        var stand = Child(effects, "Stand", active: false);
        stand.transform.position = new Vector3(StandPos.X, StandPos.Y, 0);
        var glow = Child(stand, "Glow");
        glow.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.Circle,
            size = new Vector2(0.62f, 0.62f),
            color = new Rgba(255, 255, 255, 46),
            sortingOrder = TankOrder - 10,
        });
        var plinth = Child(stand, "Plinth", new Vector3(0, -0.205f, 0));
        plinth.AddComponent(new ShapeRenderer
        {
            kind = ShapeKind.RoundedBox,
            size = new Vector2(0.56f, 0.05f),
            cornerRadius = 0.02f,
            color = new Rgba(30, 36, 60, 230),
            outlineColor = new Rgba(255, 255, 255, 120),
            outlineWidth = 0.004f,
            sortingOrder = TankOrder - 5,
        });
        list.stand = stand;

        var turn = character.AddComponent<Turntable>();
        var models = new GameObject?[TankCount];
        for (int i = 0; i < TankCount; i++)
        {
            models[i] = emitter.tank[i];
        }
        turn.targets = models;
    }

    /// <summary>
    /// "_SelectTankEffects": the effect camera and the skill showcase that only shows while it is on.
    /// Frenzy embers for tank 12, a shot stream into an electric target for tank 10, sparkles along
    /// the beams for tank 11 (whose beams are the tank's own).
    /// </summary>
    private void BuildShowcase(GameObject root)
    {
        var cam = Child(root, "Camera", active: false);
        cam.AddComponent(new Camera { orthographicSize = HalfHeight }).enabled = false;

        var mad = Child(cam, "Mad", new Vector3(StandPos.X, StandPos.Y - 0.1f, 0), active: false);
        mad.AddComponent(Glitter(new Rgba(255, 120, 40, 230), new Rgba(255, 220, 80, 0), 90f, 30f, 0.22f, 0.3f));
        emitter.madCarFx = mad;

        var laser = Child(cam, "Laser", new Vector3(StandPos.X, StandPos.Y + 0.2f, 0), active: false);
        laser.AddComponent(Glitter(new Rgba(170, 240, 255, 230), new Rgba(255, 255, 255, 0), 90f, 16f, 0.5f, 0.45f));
        emitter.laserCarFx = laser;

        var elec = Child(cam, "Elec", active: false);
        emitter.elecCarFx = elec;
        var target = Child(elec, "Target", new Vector3(StandPos.X, StandPos.Y + 0.5f, 0));
        Sprite(target, "ball/elec", 0.16f, TankOrder);
        var field = Child(target, "Field");
        var fieldLook = Sprite(field, "ball/field", 0.42f, TankOrder - 1, new Rgba(255, 255, 255, 200));
        var demo = target.AddComponent<ElecEnemyDemo>();
        demo.effect = fieldLook;

        var hit = target.AddComponent(new ParticleSystem
        {
            lifetime = new Vector2(0.2f, 0.45f),
            speed = new Vector2(0.2f, 0.6f),
            spread = 180f,
            size = new Vector2(0.012f, 0f),
            startColor = new Rgba(180, 230, 255),
            endColor = new Rgba(120, 160, 255, 0),
            shape = ParticleShape.Spark,
            maxParticles = 120,
            sortingOrder = TankOrder + 3,
        });
        var stream = Child(elec, "Stream", new Vector3(StandPos.X, StandPos.Y + 0.16f, 0));
        var shots = stream.AddComponent(new ParticleSystem
        {
            loop = true,
            playOnAwake = true,
            rateOverTime = 12f,
            lifetime = new Vector2(0.25f, 0.25f),
            speed = new Vector2(1.1f, 1.1f),
            angle = 90f,
            spread = 0f,
            size = new Vector2(0.02f, 0.02f),
            startColor = new Rgba(255, 240, 160),
            endColor = new Rgba(255, 240, 160, 200),
            shape = ParticleShape.Circle,
            maxParticles = 20,
            sortingOrder = TankOrder + 2,
        });
        var bullets = stream.AddComponent<BulletParticleDemo>();
        bullets.targetParticle = shots;
        bullets.hitEffect = hit;
        bullets.target = demo;
    }

    private static ParticleSystem Glitter(Rgba start, Rgba end, float angle, float rate, float radius, float speed) => new()
    {
        loop = true,
        playOnAwake = true,
        rateOverTime = rate,
        lifetime = new Vector2(0.5f, 0.9f),
        speed = new Vector2(speed * 0.5f, speed),
        angle = angle,
        spread = 40f,
        emitRadius = radius,
        size = new Vector2(0.018f, 0.004f),
        startColor = start,
        endColor = end,
        shape = ParticleShape.Spark,
        maxParticles = 60,
        sortingOrder = TankOrder + 3,
    };
}
