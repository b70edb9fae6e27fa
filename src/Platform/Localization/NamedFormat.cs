using System.Globalization;
using System.Text;

namespace Rollbound.Platform.Localization;

/// <summary>
/// Texts with named parameters: "{name}" is replaced by the parameter's value; "{{" and "}}" are literal braces.
/// Numbers are written with Western digits in every language so counts and the HUD stay readable.
/// </summary>
public static class NamedFormat
{
    public static string Apply(string text, IReadOnlyList<(string name, object? value)> parameters)
    {
        if (text.IndexOf('{') < 0 && text.IndexOf('}') < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if ((c == '{' || c == '}') && i + 1 < text.Length && text[i + 1] == c)
            {
                sb.Append(c);
                i++;
                continue;
            }
            if (c != '{')
            {
                sb.Append(c);
                continue;
            }
            var end = text.IndexOf('}', i + 1);
            if (end < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            var name = text.Substring(i + 1, end - i - 1);
            var found = false;
            foreach (var (n, value) in parameters)
            {
                if (n != name) continue;
                sb.Append(Write(value));
                found = true;
                break;
            }
            // An unset parameter stays visible as itself rather than vanishing.
            if (!found) sb.Append('{').Append(name).Append('}');
            i = end;
        }
        return sb.ToString();
    }

    /// <summary>The parameter names a text uses.</summary>
    public static HashSet<string> Parameters(string text) => new(ParameterOrder(text), StringComparer.Ordinal);

    /// <summary>The parameter names a text uses, each once, in the order they first appear.</summary>
    public static List<string> ParameterOrder(string text)
    {
        var names = new List<string>();
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            var end = text.IndexOf('}', i + 1);
            if (end < 0) break;
            var name = text.Substring(i + 1, end - i - 1);
            if (!names.Contains(name)) names.Add(name);
            i = end;
        }
        return names;
    }

    /// <summary>Why a text is not a valid format (an unclosed brace, an empty or odd name), or null.</summary>
    public static string? Problem(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if ((c == '{' || c == '}') && i + 1 < text.Length && text[i + 1] == c) { i++; continue; }
            if (c == '}') return "a '}' without its '{' (write '}}' for a brace)";
            if (c != '{') continue;
            var end = text.IndexOf('}', i + 1);
            if (end < 0) return "a '{' without its '}' (write '{{' for a brace)";
            var name = text.Substring(i + 1, end - i - 1);
            if (name.Length == 0 || !name.All(ch => char.IsAsciiLetterOrDigit(ch) || ch == '_'))
                return $"parameter name \"{name}\" must be letters, digits or '_'";
            i = end;
        }
        return null;
    }

    private static string Write(object? value) => value switch
    {
        null => "",
        Term t => Translation.Get(t.name),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
