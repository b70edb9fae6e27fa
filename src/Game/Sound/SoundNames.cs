namespace Rollbound.Game.Sound;

/// <summary>Every sound group and playlist the game plays, by name; the bank must define them all.</summary>
public static class SoundNames
{
    public const string PLAYLIST_SPRING = "BackgroundSpring";
    public const string PLAYLIST_TEMPLE = "BackgroundTemple";
    public const string PLAYLIST_FACTORY = "BackgroundFactory";
    public const string PLAYLIST_ICE = "BackgroundIce";
    public const string PLAYLIST_HOME = "BackgroundHome";
    /// <summary>The loading scene's music (its scene data names it).</summary>
    public const string PLAYLIST_INTRO = "BackgroundIntro";

    public const string SOUND_CLICK = "ClickSound";
    public const string SOUND_GIFT_GREETING = "GiftGreeting";
    public const string SOUND_BOSS_DAMAGE = "boss_damage";
    public const string SOUND_BOSS_GRRR = "boss_grrr";
    public const string SOUND_BOSS_JUMP = "boss_jump";
    public const string SOUND_BOUNCE = "Bounce";
    public const string SOUND_BOX_DROWN = "box_drown";
    public const string SOUND_BULLET = "bullet";
    public const string SOUND_CLOUD_IN = "cloudin";
    public const string SOUND_CLOUD_OUT = "cloudout";
    public const string SOUND_DEAD = "dead";
    public const string SOUND_ENEMIES_SHOOT = "enemishoot";
    public const string SOUND_HURT = "hurt";
    public const string SOUND_JUMP = "jump";
    public const string COLLECTED_STAR = "CollectItem";
    public const string SOUND_KEY_TAKEN = "key_taken";
    public const string SOUND_LASER = "laser";
    public const string SOUND_LASER_OFF = "laser_off";
    public const string SOUND_LASER_ON = "laser_on";
    public const string SOUND_BUTTON_RED = "red_button_light";
    public const string SOUND_RESCUE = "rescue";
    public const string SOUND_SAW = "saw";
    public const string SOUND_TAP_OPEN = "tap_open";
    public const string SOUND_TAP_REMOTE = "tapremote";
    public const string SOUND_TELEPORT_IN = "teleport_in";
    public const string SOUND_TELEPORT_OUT = "teleport_out";
    public const string SOUND_VICTORY = "Victory";
    public const string SOUND_WATER_SPLASH = "water_splash";
    public const string SOUND_WHEEL = "wheel_sound";
    public const string SOUND_AXIS_CONTROLL = "axisControll";
    public const string SOUND_COINS = "coin";
    public const string SOUND_CHECK_POINT = "checkpoint";
    public const string SOUND_GIFT_BOX_OPEN = "gift_box_open";
    public const string SOUND_WHEEL_LUCKY = "wheel";
    public const string YEAH = "Yeah";

    public static readonly IReadOnlyList<string> Playlists =
    [
        PLAYLIST_SPRING, PLAYLIST_TEMPLE, PLAYLIST_FACTORY, PLAYLIST_ICE, PLAYLIST_HOME, PLAYLIST_INTRO,
    ];

    public static readonly IReadOnlyList<string> Sounds =
    [
        SOUND_CLICK, SOUND_GIFT_GREETING, SOUND_BOSS_DAMAGE, SOUND_BOSS_GRRR, SOUND_BOSS_JUMP, SOUND_BOUNCE,
        SOUND_BOX_DROWN, SOUND_BULLET, SOUND_CLOUD_IN, SOUND_CLOUD_OUT, SOUND_DEAD, SOUND_ENEMIES_SHOOT,
        SOUND_HURT, SOUND_JUMP, COLLECTED_STAR, SOUND_KEY_TAKEN, SOUND_LASER, SOUND_LASER_OFF, SOUND_LASER_ON,
        SOUND_BUTTON_RED, SOUND_RESCUE, SOUND_SAW, SOUND_TAP_OPEN, SOUND_TAP_REMOTE, SOUND_TELEPORT_IN,
        SOUND_TELEPORT_OUT, SOUND_VICTORY, SOUND_WATER_SPLASH, SOUND_WHEEL, SOUND_AXIS_CONTROLL, SOUND_COINS,
        SOUND_CHECK_POINT, SOUND_GIFT_BOX_OPEN, SOUND_WHEEL_LUCKY, YEAH,
    ];

    /// <summary>Playlist of world 0..3 (spring, temple, factory, ice), as the level HUD starts it.</summary>
    public static string WorldPlaylist(int world) => Playlists[Math.Clamp(world, 0, 3)];
}
