
namespace Orbfall.Art;

/// <summary>
/// Every art piece of the game by id; the desktop bakes each entry once at start.
/// Ids are lower case paths: "ball", "tank/3", "scene/13", "icon/buff_ice".
/// The number after each id is its baked size in pixels (one number: square); draw it at any size on screen
/// (a large ball of radius 0.09 u is about 86 px across).
/// <code>
///   ball                     128 plain ball in greys: tint with the number band's colour, then draw ball/shine over it
///   ball/shine               128 untinted highlight overlay for the plain ball, drawn at the ball's size
///   ball/prop                128 power-up ball: magenta, ribbon and star; a complete look, never tinted
///   ball/elec                128 electric ball: blue with a lightning bolt; not tinted
///   ball/bonus/0             128 boss-fight blast ball: red-orange with a burst; not tinted
///   ball/bonus/1             128 boss-fight ice ball: cyan with a snowflake; not tinted
///   ball/bonus/2             128 boss-fight mad ball: purple with a flame; not tinted
///   ball/bonus/3             128 boss-fight double ball: gold with x2; not tinted
///   ball/shield              160 clear bubble over a shielded ball; draw about 1.25 times the ball's size
///   ball/ice                 128 frosty shell over a frozen ball, drawn at the ball's size
///   ball/field               256 the electric ball's damaging field, drawn at the field object's size
///   tank/0                   160 green, slab hull, dome, single gun, two wheels (gun up; wheels touch y 155 of 160)
///   tank/1                   160 blue, tapered hull, box turret, long gun, three wheels
///   tank/2                   160 orange, capsule hull, dome, twin guns, two wheels
///   tank/3                   160 purple, wedge hull, hex turret, heavy gun, tracks
///   tank/4                   160 yellow, stepped hull, box turret, triple guns, four wheels
///   tank/5                   160 red, slab hull, orb turret, twin guns, tracks
///   tank/6                   160 teal, tapered hull, dome, heavy gun, three wheels
///   tank/7                   160 pink, capsule hull, orb turret, single gun, two wheels
///   tank/8                   160 silver, wedge hull, box turret, triple guns, tracks
///   tank/9                   160 black and gold, stepped hull, hex turret, twin guns, tracks
///   tank/10                  160 electric: violet-blue, tesla coil gun, two wheels
///   tank/11                  160 laser: white, crystal prism emitter, tracks
///   tank/12                  160 mad: crimson, spiked mortar, studs, tracks
///   tank/shield              200 invulnerability bubble, centred a little above the tank
///   tank/wheel               48 a loose wheel, for a renderer that turns wheels over the drawn ones
///   bullet                   24 x 56 tank shot pointing up, tail below
///   bullet/laser             48 x 256 laser beam segment, the same along its length: stretch it to the beam
///   bomb                     48 x 64 tank 12's mad shot, a fireball heading up
///   coin                     64 front face; squash it horizontally by |cos| to spin
///   prop/0                   96 ice pickup: a rounded glass tile
///   prop/1                   96 bomb pickup: a rounded glass tile
///   prop/2                   96 mad pickup: a rounded glass tile
///   prop/3                   96 life pickup: a rounded glass tile
///   prop/4                   96 double pickup: a rounded glass tile
///   prop/5                   96 shield pickup: a rounded glass tile
///   boss/0                   256 boss index 0, shield: armoured hexagon ringed with plates, one eye
///   boss/1                   256 boss index 1, move: swept-wing raider with thrusters
///   boss/2                   256 boss index 2, gravity: ringed purple planet
///   boss/3                   256 boss index 3, separate: pink crystal split in two
///   boss/4                   256 boss index 4, enlarge the tank: red robot head
///   boss/5                   256 boss index 5, limit: hazard-striped cage with a trapped core
///   boss/6                   256 boss index 6, slow: spiral-shelled snail
///   satellite                96 small probe with solar wings; its number goes over the middle
///   boss/bullet              48 the boss's shot
///   scene/0                  540 x 960 opaque backdrop, meadow; the ground strip fills y 884..960
///   scene/1                  540 x 960 opaque backdrop, desert dusk
///   scene/2                  540 x 960 opaque backdrop, seaside
///   scene/3                  540 x 960 opaque backdrop, night city
///   scene/4                  540 x 960 opaque backdrop, snow peaks
///   scene/5                  540 x 960 opaque backdrop, pine forest
///   scene/6                  540 x 960 opaque backdrop, volcano
///   scene/7                  540 x 960 opaque backdrop, nebula
///   scene/8                  540 x 960 opaque backdrop, candy hills
///   scene/9                  540 x 960 opaque backdrop, deep sea
///   scene/10                 540 x 960 opaque backdrop, autumn
///   scene/11                 540 x 960 opaque backdrop, neon grid
///   scene/12                 540 x 960 opaque backdrop, aurora
///   scene/13                 540 x 960 opaque backdrop, endless mode: a tunnel of light rings
///   icon/buff_ice            96 buff badge, ice power-up or bonus
///   icon/buff_mad            96 buff badge, mad power-up or bonus
///   icon/buff_carmad         96 buff badge, the tank's own mad state
///   icon/buff_double         96 buff badge, double power-up or bonus
///   icon/buff_playerProtect  96 buff badge, shield power-up
///   icon/buff_protect        96 buff badge, boss skill: shielded balls (boss skills sit on dark crimson)
///   icon/buff_move           96 buff badge, boss skill: move
///   icon/buff_gravity        96 buff badge, boss skill: gravity
///   icon/buff_limit          96 buff badge, boss skill: limit
///   icon/buff_big            96 buff badge, boss skill: enlarged tank
///   icon/buff_separate       96 buff badge, boss skill: separate
///   icon/buff_slow           96 buff badge, boss skill: slowed tank
///   icon/up_speed            96 menu badge, upgrade: fire speed
///   icon/up_power            96 menu badge, upgrade: fire power
///   icon/up_coins            96 menu badge, upgrade: coin bonus
///   icon/up_offline          96 menu badge, upgrade: offline earnings
///   icon/chest               96 menu badge, chest reward
///   icon/video               96 menu badge, watch a video
///   icon/sound_on            96 menu badge, sound switch, on
///   icon/sound_off           96 menu badge, sound switch, off
///   icon/trophy              96 menu badge, leaderboards
///   icon/home                96 menu badge, home
///   icon/garage              96 menu badge, tank garage
///   icon/scenes              96 menu badge, scene selection
///   icon/daily               96 menu badge, daily sign-in
///   icon/feedback            96 menu badge, feedback
///   icon/close               96 menu badge, close
///   icon/mode_level          96 menu badge, mode switch image, level mode
///   icon/mode_endless        96 menu badge, mode switch image, endless mode
///   icon/match               96 menu badge, match mode
///   ui/coin                  64 coin counter icon
///   ui/star                  64 star counter icon
///   ui/pause                 64 round pause button
///   ui/boss                  64 boss marker of the stage bar
///   ui/heart                 64 endless life icon
///   ui/lock                  64 padlock for locked modes, tanks and scenes
///   ui/button                256 x 96 orange button plate, stretched (no 9-slice)
///   ui/button/green          256 x 96 green button plate
///   ui/button/blue           256 x 96 blue button plate
///   ui/button/grey           256 x 96 grey plate for a button that cannot be pressed
///   ui/panel                 480 x 640 white panel with a blue title strip along the top
///   ui/banner                540 x 140 red ribbon for the level-up text
///   ui/warning               540 x 160 boss warning band with hazard stripes; the text goes in the middle
///   ui/bar                   400 x 40 dark progress bar track
///   ui/bar/fill              400 x 40 light fill for the track: tint it and crop it by the fill amount
///   ui/ring                  112 white ring around a 96 px icon: tint it and fill it radially
///   ui/finger                64 a hand pointing down: the hint over a button worth pressing
///   logo                     760 x 260 the game's name
///   logo/cn                  760 x 260 the same with the name in Chinese under it (scn and tcn)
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
