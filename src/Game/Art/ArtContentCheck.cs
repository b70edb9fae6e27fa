/*
 * Validates the art folder by running the loaders and turning their ContentException into a list
 * of problems; an empty list means the file passed. Register hooks Check into ContentValidator for
 * the folder.
 */
using Rollbound.Platform.Content;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>How validate-content reads content/Art/: each file through the loader the game uses for it.</summary>
public static class ArtContentCheck
{
    public const string Folder = "Art";

    public static void Register() => ContentValidator.RegisterFolderCheck(Folder, Check);

    public static IEnumerable<ContentProblem> Check(string fullPath, string relativeFile)
    {
        string text;
        try { text = File.ReadAllText(fullPath); }
        catch (IOException ex) { return [new ContentProblem(relativeFile, "$", "cannot read the file: " + ex.Message)]; }
        try
        {
            // Only the file name picks the loader, and the match is case-sensitive. The parsed
            // result is dropped, except that animations go through a second check.
            switch (Path.GetFileName(relativeFile))
            {
                case "skins.json": SkinCatalog.Parse(relativeFile, text); break;
                case "themes.json": ThemeCatalog.Parse(relativeFile, text); break;
                case "ball-animations.json": GameArtContent.Check(relativeFile, BodyAnimationLoader.Parse(relativeFile, text)); break;
                // Files without a loader of their own get the parse check alone.
                default: return ContentValidator.ParseOnly(fullPath, relativeFile);
            }
            return [];
        }
        catch (ContentException ex) { return ex.problems; }
    }
}
