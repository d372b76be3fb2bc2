using Orbfall.Content.Art;

namespace Orbfall.Content;

// CONTRACT: the art work adds every recipe the scenes use; the desktop bakes each entry once at start.
/// <summary>
/// Every art piece of the game by id. Ids are lower case paths: "ball", "tank/3", "scene/13", "icon/buff_ice".
/// Sizes are the baked pixels; draw them at any size (a large ball of radius 0.09 u is about 86 px on screen).
/// <code>
/// Balls (128 x 128 unless noted)
///   ball                  plain ball in greys: tint it with the number band's colour, then draw ball/shine over it
///   ball/shine            untinted highlight overlay for the plain ball, same size as the ball
///   ball/prop             power-up ball (magenta, ribbon and star); a complete look, not tinted
///   ball/elec             electric ball (blue, lightning); not tinted
///   ball/bonus/0..3       boss-fight bonus balls: 0 blast, 1 ice, 2 mad, 3 double; not tinted
///   ball/shield           160 x 160 clear bubble over a shielded ball; draw about 1.25 times the ball's size
///   ball/ice              frosty shell over a frozen ball, same size as the ball
///   ball/field            256 x 256 the electric ball's damaging field (the object scaled up around the ball)
/// Tanks and shots
///   tank/0..tank/12       160 x 160 side view, gun up; the wheels touch the ground at y 155 of 160
///   tank/shield           200 x 200 invulnerability bubble, centred a little above the tank
///   tank/wheel            48 x 48 a loose wheel, for renderers that turn the wheels
///   bullet                24 x 56 tank shot pointing up, with its tail below
///   bullet/laser          48 x 256 laser beam segment, the same along its length: stretch it to the beam
///   bomb                  48 x 64 tank 12's mad shot, a fireball heading up
/// Pickups
///   coin                  64 x 64 front face; squash it horizontally by |cos| to spin
///   prop/0..prop/5        96 x 96 pickups: 0 ice, 1 bomb, 2 mad, 3 life, 4 double, 5 shield
/// Bosses
///   boss/0..boss/6        256 x 256 one per boss index: 0 shield, 1 move, 2 gravity, 3 separate, 4 enlarge, 5 limit, 6 slow
///   satellite             96 x 96 small probe with solar wings; its number is drawn over the middle
///   boss/bullet           48 x 48 the boss's shot
/// Backdrops
///   scene/0..scene/13     540 x 960 opaque; the ground strip the tank drives on fills y 884..960; 13 is endless mode
/// Buff icons (96 x 96 round badges; the buff bar's draining ring goes over them, see ui/ring)
///   icon/buff_ice, icon/buff_mad, icon/buff_carmad, icon/buff_double, icon/buff_playerProtect,
///   icon/buff_protect, icon/buff_move, icon/buff_gravity, icon/buff_limit, icon/buff_big,
///   icon/buff_separate, icon/buff_slow            (the last seven, the boss's skills, on dark crimson)
/// Menu icons (96 x 96 round badges)
///   icon/up_speed, icon/up_power, icon/up_coins, icon/up_offline   the four upgrades
///   icon/chest, icon/video                                          chest reward, watch-a-video buttons
///   icon/sound_on, icon/sound_off, icon/trophy, icon/home, icon/close, icon/feedback
///   icon/garage, icon/scenes, icon/daily                            start screen: tanks, scenes, sign-in
///   icon/mode_level, icon/mode_endless, icon/match                  the mode switch's two images, match mode
/// HUD and plates
///   ui/coin, ui/star, ui/heart, ui/lock   64 x 64 counter and lock icons
///   ui/pause              64 x 64 round pause button
///   ui/boss               64 x 64 boss marker of the stage bar
///   ui/button             256 x 96 orange button plate (stretched, no 9-slice); ui/button/green, /blue, /grey alike
///   ui/panel              480 x 640 white panel with a blue title strip along the top
///   ui/banner             540 x 140 red ribbon for the level-up text
///   ui/warning            540 x 160 boss warning band with hazard stripes; text goes in the middle
///   ui/bar                400 x 40 dark progress bar track
///   ui/bar/fill           400 x 40 light fill for the track; tint it, crop it by the fill amount
///   ui/ring               112 x 112 white ring around a 96 px icon; tint it and fill it radially
///   logo                  760 x 260 the game's name
/// </code>
/// </summary>
public static class ArtBook
{
    private static readonly List<ArtEntry> entries = Build();

    public static IReadOnlyList<ArtEntry> Entries => entries;

    public static ArtEntry? Find(string id)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].id == id)
            {
                return entries[i];
            }
        }

        return null;
    }

    private static List<ArtEntry> Build()
    {
        var list = new List<ArtEntry>(128);
        BallArt.AddTo(list);
        TankArt.AddTo(list);
        PickupArt.AddTo(list);
        BossArt.AddTo(list);
        SceneArt.AddTo(list);
        IconArt.AddTo(list);
        UiArt.AddTo(list);
        return list;
    }
}
