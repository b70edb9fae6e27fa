using System.Numerics;

namespace Rollbound.Platform.Rendering;

/// <summary>A named sprite from the art registry, placed by the transform at the recipe's pivot.</summary>
public sealed class SpriteRenderer : Renderer, ISpriteUser
{
    /// <summary>Art registry name, e.g. "Coin/0"; null or unknown draws nothing.</summary>
    [Content.ContentName("sprite")] public string? sprite;
    public bool flipX;
    public bool flipY;
    /// <summary>Draw size in world units; zero means the recipe's own size (reference pixels / pixels per unit).</summary>
    public Vector2 size;

    /// <summary>The size the sprite draws at before the transform's scale, in world units.</summary>
    public Vector2 drawSize => size != Vector2.Zero ? size : SpriteCatalog.WorldSize(sprite) ?? Vector2.Zero;

    /// <summary>The alpha of color, settable on its own (fades).</summary>
    public float alpha
    {
        get => color.a;
        set => color = color with { a = value };
    }

    public void CollectSprites(ICollection<string> into)
    {
        if (sprite != null) into.Add(sprite);
    }
}
