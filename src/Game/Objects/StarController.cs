using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Objects;

/// <summary>A row of stars: earned ones in full colour, the rest greyed.</summary>
public sealed class StarController : Component
{
    public List<SpriteRenderer> images = new();
    public Color gray = new(0.35f, 0.35f, 0.4f, 0.9f);

    public void SetStar(int star)
    {
        for (var i = 0; i < images.Count; i++) images[i].color = i < star ? Color.white : gray;
    }
}
