namespace Rollbound.Platform.Localization;

/// <summary>A parameter value that is itself a term: it is translated whenever the text is.</summary>
public readonly record struct Term(string name);
