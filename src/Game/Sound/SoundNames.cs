using static Rollbound.Game.Progress.Constants.Audio;

namespace Rollbound.Game.Sound;

/// <summary>Every sound group and playlist the game plays (named in Constants.Audio); the bank must define them all.</summary>
public static class SoundNames
{
    /// <summary>The loading scene's music (its scene data names it).</summary>
    public const string PLAYLIST_INTRO = "BackgroundIntro";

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
        // Enemies.
        SOUND_ENEMY_BLAST,
    ];
}
