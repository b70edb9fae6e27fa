using Rollbound.Platform.Content;

namespace Rollbound;

/// <summary>validate-content: checks every file under content/ and lists each problem.</summary>
public static class ContentCommand
{
    // Folders read by their own loaders, not templates. Until a loader registers a real check
    // (through registerTypes), their files must at least be valid JSON.
    private static readonly string[] OwnFormatFolders = ["Art", "Audio", "Localization"];

    /// <summary>
    /// Runs the check and prints "file: jsonPath: reason" per problem and a summary line; 0 when clean, 1 otherwise.
    /// registerTypes runs first: it registers the game's component assemblies, data asset types and folder checks.
    /// </summary>
    public static int Validate(Action? registerTypes = null, TextWriter? output = null)
    {
        output ??= Console.Out;
        foreach (var folder in OwnFormatFolders) ContentValidator.RegisterFolderCheck(folder, ContentValidator.ParseOnly);
        registerTypes?.Invoke();
        ContentReport report;
        try { report = ContentValidator.Validate(); }
        catch (DirectoryNotFoundException ex)
        {
            output.WriteLine("validate-content: " + ex.Message);
            return 1;
        }
        foreach (var problem in report.problems) output.WriteLine(problem);
        output.WriteLine($"{report.filesChecked} files checked, {report.problems.Count} problems");
        return report.ok ? 0 : 1;
    }
}
