/*
 * Offers one class with scalars, enums, vectors, collections, nested rows and a template
 * reference, so a single data asset can exercise them together.
 */
using System.Numerics;
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Tests.Content;

/// <summary>A data asset class with members of every kind.</summary>
public sealed class ValueKinds
{
    public int whole;
    public long big;
    public float number;
    public double precise;
    public bool flag;
    public string? text;
    public Mood mood;
    public Sides sides;
    public Vector2 flat;
    public Vector3 deep;
    public Color color;
    public List<int> list = new();
    public string[] array = [];
    public List<LevelRow> rows = new();
    public LevelRow? row;
    public Rect area;
    public Dictionary<string, int> prices = new();
    public Dictionary<Mood, float> moods = new();
    /// <summary>
    /// Starts non-null, so a null here can only come from an assignment.
    /// </summary>
    public int? maybe = 5;
    public TemplateRef? effect;
    /// <summary>
    /// Init-only: after construction, ordinary code cannot set it.
    /// </summary>
    public int initOnly { get; init; }
}
