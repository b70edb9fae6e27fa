namespace Rollbound.Platform.Content;

/// <summary>What serves a template path: nothing, a file under content/, or a registered C# builder.</summary>
internal enum TemplateSource { Missing, File, Builder }
