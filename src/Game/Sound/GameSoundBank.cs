using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Sound;

/// <summary>The game's synthesised sounds and music: content/Audio, checked against <see cref="SoundNames"/>.</summary>
public static class GameSoundBank
{
    public const string AudioFolder = "Audio";

    /// <summary>Reads the bank, renders its effects and places its songs (about 0.2 s; music renders as it plays); throws <see cref="ContentException"/> on bad content.</summary>
    public static SoundBank Load(string contentDir) =>
        SoundBankLoader.Load(Path.Combine(contentDir, AudioFolder), SoundNames.Sounds, SoundNames.Playlists);

    /// <summary>Loads from the discovered content folder.</summary>
    public static SoundBank Load() => Load(ContentPaths.root);
}
