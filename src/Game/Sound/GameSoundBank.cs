using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Sound;

/// <summary>The game's synthesised sounds and music: content/Audio, checked against <see cref="SoundNames"/>.</summary>
public static class GameSoundBank
{
    public const string AudioFolder = "Audio";

    /// <summary>Reads and renders the bank (about 0.1–0.3 s on 8 cores); throws <see cref="ContentException"/> on bad content.</summary>
    public static SoundBank Load(string contentDir) =>
        SoundBankLoader.Load(Path.Combine(contentDir, AudioFolder), SoundNames.Sounds, SoundNames.Playlists);

    /// <summary>Loads from the discovered content folder.</summary>
    public static SoundBank Load() => Load(ContentPaths.root);
}
