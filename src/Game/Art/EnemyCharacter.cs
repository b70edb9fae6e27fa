using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// How one enemy character is drawn: its frame, its skins (each a body painter), its eyes and how it
/// frowns. Bodies paint centred on the origin; the frame is centred on it too.
/// </summary>
internal sealed record EnemyCharacter(string Name, float Width, float Height, IReadOnlyDictionary<string, Action<VectorCanvas>> Skins,
    IReadOnlyList<EnemyEye> Eyes)
{
    public string Body(string skin) => $"Enemy/{Name}/{skin}";
    public string EyesFormat => $"Enemy/{Name}/Eyes/{{0}}";
    public string EyesSprite(string state) => $"Enemy/{Name}/Eyes/{state}";
    public string Pupils => $"Enemy/{Name}/Pupils";
    public Vector2 Pivot => new(0.5f, 0.5f);
}
