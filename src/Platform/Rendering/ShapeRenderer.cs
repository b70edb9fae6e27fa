using System.Numerics;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// A filled and/or outlined polygon, circle or rounded rectangle in local space, filled with color or a
/// linear gradient from color to gradientEndColor (color's alpha fades the whole shape).
/// </summary>
public sealed class ShapeRenderer : Renderer, ISpriteUser
{
    public void CollectSprites(ICollection<string> into)
    {
        if (fillSprite != null) into.Add(fillSprite);
    }

    public ShapeKind shape = ShapeKind.Circle;
    /// <summary>Polygon outline in local units (any winding; concave allowed).</summary>
    public List<Vector2> points = new();
    /// <summary>Circle radius in local units.</summary>
    public float radius = 0.5f;
    /// <summary>Rounded rectangle size in local units, centred on the transform.</summary>
    public Vector2 size = Vector2.One;
    public float cornerRadius = 0.1f;
    public bool filled = true;
    /// <summary>Outline width in local units; 0 = no outline.</summary>
    public float outlineWidth;
    public Color outlineColor = Color.black;
    /// <summary>When set, the fill runs from color to gradientEndColor along gradientAngle.</summary>
    public bool gradient;
    public Color gradientEndColor = Color.white;
    /// <summary>Direction of the gradient in degrees: 90 = color at the bottom, end colour at the top.</summary>
    public float gradientAngle = 90f;
    /// <summary>Circle segments; 0 picks 48.</summary>
    public int segments;
    /// <summary>A tileable sprite repeated across the fill in world space (terrain); its colour is multiplied by the fill's.</summary>
    public string? fillSprite;
    /// <summary>World units one repeat of fillSprite covers; 0 = its own world size.</summary>
    public float fillTileSize;

    private readonly ShapeMesh _mesh = new();
    private int _builtSignature;
    private bool _built;

    /// <summary>The shape's triangles (local space, final per-vertex colours), rebuilt when a field changes.</summary>
    public ShapeMesh mesh
    {
        get
        {
            var signature = Signature();
            if (!_built || signature != _builtSignature)
            {
                Build();
                _builtSignature = signature;
                _built = true;
            }
            return _mesh;
        }
    }

    /// <summary>The outline the fill uses, in local units.</summary>
    public List<Vector2> Outline() => shape switch
    {
        ShapeKind.Circle => ShapeMesh.CircleOutline(Vector2.Zero, radius, segments > 2 ? segments : 48),
        ShapeKind.RoundedRect => ShapeMesh.RoundedRectOutline(Vector2.Zero, size, cornerRadius, 6),
        _ => points,
    };

    private void Build()
    {
        _mesh.Clear();
        var outline = Outline();
        if (outline.Count < 3) return;
        if (filled)
        {
            if (gradient)
            {
                var dir = new Vector2(MathF.Cos(gradientAngle * Mathf.Deg2Rad), MathF.Sin(gradientAngle * Mathf.Deg2Rad));
                float lo = float.MaxValue, hi = float.MinValue;
                foreach (var p in outline) { var d = Vector2.Dot(p, dir); lo = MathF.Min(lo, d); hi = MathF.Max(hi, d); }
                var span = MathF.Max(hi - lo, 1e-6f);
                Color from = color, to = gradientEndColor with { a = gradientEndColor.a * color.a };
                _mesh.AddPolygon(outline, p => Color.Lerp(from, to, (Vector2.Dot(p, dir) - lo) / span));
            }
            else
            {
                var c = color;
                _mesh.AddPolygon(outline, _ => c);
            }
        }
        if (outlineWidth > 0)
        {
            var c = outlineColor with { a = outlineColor.a * color.a };
            _mesh.AddStroke(outline, outlineWidth, loop: true, (_, _) => c);
        }
    }

    private int Signature()
    {
        var h = new HashCode();
        h.Add(shape); h.Add(radius); h.Add(size); h.Add(cornerRadius); h.Add(filled); h.Add(outlineWidth);
        h.Add(outlineColor); h.Add(gradient); h.Add(gradientEndColor); h.Add(gradientAngle); h.Add(segments);
        h.Add(color);
        if (shape == ShapeKind.Polygon)
        {
            h.Add(points.Count);
            foreach (var p in points) h.Add(p);
        }
        return h.ToHashCode();
    }
}
