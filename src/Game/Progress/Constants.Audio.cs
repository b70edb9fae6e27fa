/*
 * Gives the names under which music playlists and sound effects are requested, and maps a world
 * number to its playlist. WorldPlaylist is the only logic: it picks among four of the playlist
 * constants and holds no state. Constant names and their strings often differ in wording and case,
 * so the string, not the identifier, is what has to match the audio content.
 */
namespace Rollbound.Game.Progress;

public static partial class Constants
{
    /// <summary>Sound groups and playlists of the audio manager.</summary>
    public static class Audio
    {
        /// <summary>
        /// Returned by WorldPlaylist for world 0, because worlds are counted from 0 there.
        /// </summary>
        public const string PLAYLIST_SPRING = "BackgroundSpring";
        public const string PLAYLIST_TEMPLE = "BackgroundTemple";
        public const string PLAYLIST_FACTORY = "BackgroundFactory";
        /// <summary>
        /// Doubles as the default arm of WorldPlaylist: world 3 gets it, and so does a number
        /// outside 0 to 3, such as 4 or -1, instead of an exception.
        /// </summary>
        public const string PLAYLIST_ICE = "BackgroundIce";
        /// <summary>
        /// WorldPlaylist does not return this one, so a caller has to name it directly.
        /// </summary>
        public const string PLAYLIST_HOME = "BackgroundHome";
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
        /// <summary>
        /// The double l is part of the requested name; changing it here alone would ask for a
        /// different sound.
        /// </summary>
        public const string SOUND_AXIS_CONTROLL = "axisControll";
        public const string SOUND_COINS = "coin";
        public const string SOUND_CHECK_POINT = "checkpoint";
        public const string SOUND_GIFT_BOX_OPEN = "gift_box_open";
        /// <summary>
        /// Distinct from SOUND_WHEEL, whose string is "wheel_sound"; swapping the two still
        /// compiles.
        /// </summary>
        public const string SOUND_WHEEL_LUCKY = "wheel";
        public const string YEAH = "Yeah";
        // Enemies.
        public const string SOUND_ENEMY_BLAST = "enemy_blast";

        /// <summary>Music playlist of a 0-based world.</summary>
        public static string WorldPlaylist(int world) => world switch
        {
            0 => PLAYLIST_SPRING,
            1 => PLAYLIST_TEMPLE,
            2 => PLAYLIST_FACTORY,
            _ => PLAYLIST_ICE,
        };
    }
}
