using Rollbound.Platform.Audio.Synthesis;
using Rollbound.Platform.Content;

namespace Rollbound.Game.Sound;

/// <summary>
/// How validate-content reads content/Audio/: the bank is checked whole (sounds.json with every playlist
/// under Music/, against the names the game plays) when sounds.json comes up; problems name their own file.
/// </summary>
public static class SoundContentCheck
{
    public static void Register() => ContentValidator.RegisterFolderCheck(GameSoundBank.AudioFolder, Check);

    public static IEnumerable<ContentProblem> Check(string fullPath, string relativeFile)
    {
        if (relativeFile != GameSoundBank.AudioFolder + "/" + SoundBankLoader.SoundsFile)
        {
            // Playlists are read with the bank; alone they must at least parse.
            return ContentValidator.ParseOnly(fullPath, relativeFile);
        }
        var audioDir = Path.GetDirectoryName(Path.GetFullPath(fullPath))!;
        var contentRoot = Path.GetDirectoryName(audioDir)!;
        try
        {
            SoundBankLoader.Read(audioDir, SoundNames.Sounds, SoundNames.Playlists);
            return [];
        }
        catch (ContentException ex)
        {
            return ex.problems.Select(p => new ContentProblem(Relative(contentRoot, p.file), p.jsonPath, p.reason)).ToList();
        }
    }

    private static string Relative(string root, string file) =>
        Path.IsPathRooted(file) ? Path.GetRelativePath(root, file).Replace('\\', '/') : file;
}
