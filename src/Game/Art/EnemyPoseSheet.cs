/*
 * Builds one contact sheet per required animation, with a row for each skin of each body and six
 * moments in time across. Sheets are produced lazily: each is drawn only when the caller asks for
 * the next item. For every cell the sampler fills a shared pose, and Draw composes the skin's
 * slots from it, fetching images and their sizes through the two delegates.
 */
using System.Globalization;
using System.Numerics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Game.Art;

/// <summary>Review sheets of the enemies' animations: one row per enemy skin, sampled frames across.</summary>
internal static class EnemyPoseSheet
{
    private const int Frames = 6;
    private const float Cell = 150, Label = 190, Head = 64;

    public static IEnumerable<(string file, VectorCanvas canvas)> All(IReadOnlyList<BodyDefinition> bodies, Func<string, RgbaImage> sprite,
        Func<string, Vector2> referenceSize, float scale)
    {
        // The first body's animations pose the skins of all bodies, so the list must not be empty
        // and that body needs every required name.
        var animations = bodies[0].animations;
        foreach (var name in EnemyBodies.RequiredAnimations)
            yield return ($"enemy-poses-{name}.png", Sheet(bodies, animations[name], sprite, referenceSize, scale));
    }

    private static VectorCanvas Sheet(IReadOnlyList<BodyDefinition> bodies, BodyAnimation anim, Func<string, RgbaImage> sprite,
        Func<string, Vector2> referenceSize, float scale)
    {
        var rows = bodies.SelectMany(b => b.skins.Values.Select(s => (body: b, skin: s))).ToList();
        var c = new VectorCanvas((int)((Label + Frames * Cell + 10) * scale), (int)((Head + rows.Count * Cell + 10) * scale), scale);
        c.Clear(SheetLayout.Background);
        SheetLayout.Label(c, $"ENEMY ANIMATION {anim.Name} ({anim.Duration:0.##} S, {(anim.Loop ? "LOOP" : "ONCE")})", 10, 12, 3);
        // Reused by every cell, so each pose has to be drawn before the next sample is taken.
        var pose = new BodyPose();
        for (var row = 0; row < rows.Count; row++)
        {
            var (body, skin) = rows[row];
            var y = Head + row * Cell;
            SheetLayout.Label(c, body.name["Enemy/".Length..], 10, y + Cell / 2 - 16);
            SheetLayout.Label(c, skin.name, 10, y + Cell / 2 + 2);
            for (var f = 0; f < Frames; f++)
            {
                // A loop divides by 6, leaving out the end because it matches the start; a
                // one-shot divides by 5 so the last cell shows the final pose. For 1.2 s, a loop
                // ends at 1.0 and a one-shot at 1.2.
                var t = anim.Duration * f / (anim.Loop ? Frames : Frames - 1);
                var x = Label + f * Cell;
                SheetLayout.Cell(c, x + 3, y + 3, Cell - 6, Cell - 6);
                BodyAnimationSampler.Sample(anim, t, pose);
                Draw(c, sprite, referenceSize, skin, pose, x + Cell / 2, y + Cell / 2, 0.55f);
                if (row == 0) SheetLayout.Label(c, string.Create(CultureInfo.InvariantCulture, $"{t:0.00} S"), x + 8, Head - 18);
            }
        }
        return c;
    }

    /// <summary>Draws a skin in a pose centred at (x, y), the way BodyRenderer stacks its layers.</summary>
    private static void Draw(VectorCanvas c, Func<string, RgbaImage> sprite, Func<string, Vector2> referenceSize, BodySkin skin, BodyPose pose,
        float x, float y, float size)
    {
        foreach (var slot in skin.slots)
        {
            var m = Matrix3x2.Identity;
            var alpha = 1f;
            string? swapped = null;
            var chain = slot.chain ?? [slot.layer];
            // Runs from the last layer to the first, so the last layer's transform applies first
            // and chain[0] outermost. Only the last layer may swap the sprite, while alphas
            // multiply: two layers at 0.5 give 0.25.
            for (var i = chain.Count - 1; i >= 0; i--)
            {
                var p = pose[chain[i]];
                if (i == chain.Count - 1) swapped = p.Sprite;
                m *= BallComposer.LayerMatrix(p);
                alpha *= p.Alpha;
            }
            if (alpha <= 0.001f) continue;
            var name = swapped != null && slot.spriteFormat != null ? string.Format(CultureInfo.InvariantCulture, slot.spriteFormat, swapped) : slot.sprite;
            var (w, h) = (referenceSize(name).X, referenceSize(name).Y);
            c.Save();
            c.Translate(x, y);
            c.Scale(size);
            c.ApplyTransform(m);
            c.Alpha *= alpha;
            // Centred on its own origin, so the pose turns and scales the image about its middle.
            c.DrawImage(sprite(name), -w / 2, -h / 2, w, h);
            c.Restore();
        }
    }
}
