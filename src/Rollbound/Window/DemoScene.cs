/*
 * Assembles a complete scene in code: a camera, background shapes, sprites, a particle emitter, a
 * rope and a title. Build is the way in; its helpers Shape and Sprite each create an object, place
 * it at z 0 and attach a renderer. Once built, the motion comes from the DemoSpin and DemoBob
 * components and from the emitter, with no further calls here.
 */
using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;

namespace Rollbound.Window;

/// <summary>What the window shows until the game's own scenes draw something: a small animated scene.</summary>
public static class DemoScene
{
    public static void Build()
    {
        // Must precede the sprites, which refer to their pictures by registered name.
        DemoArt.EnsureRegistered();
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.45f, 0.72f, 0.93f);
        cam.transform.position = new Vector3(0, 0, -10);

        Shape("Sky glow", ShapeKind.RoundedRect, new Vector2(0, 2), s =>
        {
            // The first colour equals the camera's background, so that end of the gradient blends
            // into the sky. Order -10 keeps the glow behind the sun at -5.
            s.size = new Vector2(18, 7); s.cornerRadius = 0; s.gradient = true;
            s.color = new Color(0.45f, 0.72f, 0.93f); s.gradientEndColor = new Color(0.78f, 0.9f, 1f);
            s.sortingOrder = -10;
        });
        Shape("Ground", ShapeKind.Polygon, new Vector2(0, 0), s =>
        {
            // The object sits at the origin, so these points are also world positions. They follow
            // the outline: along the bottom to the right, then back over the uneven top.
            s.points = [new(-9.5f, -5.5f), new(9.5f, -5.5f), new(9.5f, -3f), new(4f, -2.2f), new(1f, -3.2f), new(-3f, -2.4f), new(-9.5f, -3.1f)];
            s.gradient = true; s.color = new Color(0.36f, 0.24f, 0.14f); s.gradientEndColor = new Color(0.38f, 0.7f, 0.26f);
            s.outlineWidth = 0.12f; s.outlineColor = new Color(0.2f, 0.42f, 0.12f);
        });
        Shape("Sun", ShapeKind.Circle, new Vector2(6.2f, 3.2f), s =>
        {
            s.radius = 1.1f; s.color = new Color(1f, 0.93f, 0.5f); s.outlineWidth = 0.1f; s.outlineColor = new Color(1f, 0.75f, 0.3f);
            s.sortingOrder = -5;
        });

        var ball = Sprite("Ball", DemoArt.Ball, new Vector2(-1.5f, -1.6f), 1.2f);
        // A quarter turn each second, against the star's 45 degrees the other way.
        ball.sceneObject.AddComponent<DemoSpin>().speed = -90f;
        for (var i = 0; i < 5; i++)
        {
            // Five coins from x -6 to -1.6 in steps of 1.1, on a gentle wave. DemoBob takes this
            // position as its home when it starts, and the growing phase keeps the coins from
            // moving in unison.
            var coin = Sprite("Coin", DemoArt.Coin, new Vector2(-6f + i * 1.1f, 0.4f + 0.35f * MathF.Sin(i)), 0.8f);
            coin.sceneObject.AddComponent<DemoBob>().phase = i * 0.7f;
        }
        Sprite("Crate", DemoArt.Crate, new Vector2(4.4f, -1.5f), 1.3f);
        Sprite("Star", DemoArt.Star, new Vector2(2.2f, 1.6f), 1f).sceneObject.AddComponent<DemoSpin>().speed = 45f;

        var sparkles = new SceneObject("Sparkles");
        // The same spot as the star, so the sparkles seem to come from it.
        sparkles.transform.position = new Vector3(2.2f, 1.6f, 0);
        var e = sparkles.AddComponent<ParticleEmitter>();
        // At 25 a second and about 0.9 seconds of life, some 22 particles are alive at a time.
        e.rateOverTime = 25; e.lifetimeMin = 0.6f; e.lifetimeMax = 1.2f; e.speedMin = 0.8f; e.speedMax = 2f; e.spread = 360;
        e.sizeMin = 0.08f; e.sizeMax = 0.2f; e.sizeOverLifeEnd = 0.2f; e.gravity = new Vector2(0, -1.5f);
        e.startColor = new Color(1f, 0.95f, 0.6f); e.endColor = new Color(1f, 0.6f, 0.2f, 0f); e.sortingOrder = 5;

        var line = new SceneObject("Rope").AddComponent<LineRenderer>();
        line.positions = [new(-8f, 4.5f), new(-6.5f, 3.2f), new(-5f, 3.8f), new(-3.5f, 2.9f)];
        line.width = 0.08f; line.color = new Color(0.45f, 0.3f, 0.15f);

        var title = new SceneObject("Title");
        title.transform.position = new Vector3(0, 3.8f, 0);
        var text = title.AddComponent<TextRenderer>();
        text.text = "Rollbound"; text.fontSize = 0.9f; text.color = Color.white; text.outlineWidth = 0.05f;
        text.alignment = TextAlign.Center; text.sortingLayerName = SortingLayers.UI;
    }

    /// <summary>
    /// Runs setup last, with kind and position already set; setup has to supply the geometry its
    /// kind needs, such as radius for a circle or points for a polygon.
    /// </summary>
    private static void Shape(string name, ShapeKind kind, Vector2 at, Action<ShapeRenderer> setup)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        var s = o.AddComponent<ShapeRenderer>();
        s.shape = kind;
        setup(s);
    }

    /// <summary>
    /// Returns the renderer so that the caller can attach motion through its sceneObject.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string sprite, Vector2 at, float scale)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(at, 0);
        o.transform.localScale = new Vector3(scale, scale, 1);
        var s = o.AddComponent<SpriteRenderer>();
        s.sprite = sprite;
        return s;
    }
}
