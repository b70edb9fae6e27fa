using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>
/// The enemies: a body per skin, eye whites in three moods (Open, Closed, Angry) and pupils that code turns
/// toward the ball; plus the bullets and the caterpillar's silk. 120 reference pixels a world unit, like the ball.
/// </summary>
internal static class EnemyRecipes
{
    public const float PixelsPerUnit = 120f;
    public static readonly IReadOnlyList<string> EyeStates = ["Open", "Closed", "Angry"];

    public static void Register(ArtRegistry r)
    {
        foreach (var ch in EnemyCharacters.All)
        {
            foreach (var (skin, paint) in ch.Skins)
                r.Register(ch.Body(skin), Centred(ch, paint));
            foreach (var state in EyeStates)
                r.Register(ch.EyesSprite(state), Centred(ch, c => EnemyFace.Eyes(c, ch, state)));
            r.Register(ch.Pupils, Centred(ch, c => EnemyFace.Pupils(c, ch)));
        }
        r.Register("Enemy/Bullet/Seed", Bullet(c => EnemyBullets.Seed(c)));
        r.Register("Enemy/Bullet/Candy", Bullet(c => EnemyBullets.Candy(c)));
        r.Register("Enemy/Bullet/Bamboo", Bullet(c => EnemyBullets.Bamboo(c)));
        r.Register("Enemy/Silk", new ArtRecipe(12, 120, EnemyBullets.Silk) { Pivot = new(0.5f, 0f), PixelsPerUnit = 120f });
    }

    private static ArtRecipe Centred(EnemyCharacter ch, Action<VectorCanvas> paint) =>
        new(ch.Width, ch.Height, c =>
        {
            c.Save();
            c.Translate(ch.Width / 2, ch.Height / 2);
            paint(c);
            c.Restore();
        }) { Pivot = ch.Pivot, PixelsPerUnit = PixelsPerUnit };

    private static ArtRecipe Bullet(Action<VectorCanvas> paint) =>
        new(72, 72, c =>
        {
            c.Save();
            c.Translate(36, 36);
            paint(c);
            c.Restore();
        }) { PixelsPerUnit = PixelsPerUnit };
}
