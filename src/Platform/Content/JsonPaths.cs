/*
 * Grows a path one step at a time from Root, each call appending to its parent's path.
 */
namespace Rollbound.Platform.Content;

/// <summary>Builds JSON paths in the "$.children[2].components[0].speed" form used in problem reports.</summary>
internal static class JsonPaths
{
    public const string Root = "$";

    /// <summary>
    /// Under "$", "speed" gives $.speed, while "a-b" is not plain and gives $['a-b'].
    /// </summary>
    public static string Member(string path, string name) =>
        IsPlainName(name) ? path + "." + name : $"{path}['{name.Replace("'", "\\'")}']";

    public static string Index(string path, int index) => $"{path}[{index}]";

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0])) return false;
        foreach (var c in name)
            if (!char.IsLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
