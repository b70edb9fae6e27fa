/*
 * Fills the view with a fixed number of objects, then lays a HUD over them, as a repeatable
 * drawing load. Build makes the camera, then shapes, sprites and emitters in three loops, and ends
 * with BuildHud. Loop indices choose kinds, pictures and layers, while Rng supplies positions,
 * sizes, shape colours and spin speeds. Build sets no seed itself, so two runs match only if Rng
 * is in the same state on entry. Adding, removing or reordering an Rng call shifts every value
 * drawn after it.
 */
using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.UI;

namespace Rollbound.Window;

/// <summary>
/// The drawing load the window must carry at 60 frames a second: 1,500 moving sprites, 200 shapes and
/// 20 particle emitters spread over the view, under a full HUD canvas (panels, icons, texts, buttons).
/// Positions come from the seeded Rng, so runs compare.
/// </summary>
public static class RenderBenchScene
{
    public const int SpriteCount = 1500, ShapeCount = 200, EmitterCount = 20;

    public static void Build()
    {
        DemoArt.EnsureRegistered();
        var cam = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().backgroundColor = new Color(0.2f, 0.26f, 0.36f);
        cam.transform.position = new Vector3(0, 0, -10);
        string[] art = [DemoArt.Ball, DemoArt.Coin, DemoArt.Star, DemoArt.Crate];

        for (var i = 0; i < ShapeCount; i++)
        {
            var o = new SceneObject("Shape" + i);
            o.transform.position = new Vector3(Rng.Range(-8.5f, 8.5f), Rng.Range(-4.5f, 4.5f), 0);
            var s = o.AddComponent<ShapeRenderer>();
            // Cycles through the kinds numbered 0, 1 and 2. Radius, size and points are set
            // whatever the kind, so each shape takes the same number of Rng values.
            s.shape = (ShapeKind)(i % 3);
            s.radius = Rng.Range(0.15f, 0.4f);
            s.size = new Vector2(Rng.Range(0.3f, 0.9f), Rng.Range(0.2f, 0.6f));
            s.points = [new(-0.3f, -0.25f), new(0.35f, -0.2f), new(0.1f, 0.1f), new(0.3f, 0.35f), new(-0.25f, 0.3f)];
            s.color = new Color(Rng.value, Rng.value, Rng.value, 0.85f);
            s.gradient = i % 2 == 0;
            s.gradientEndColor = new Color(1f, 1f, 1f, 0.9f);
            // Every fourth shape has an outline, 50 in all, and since those indices are even, each
            // of them has a gradient too.
            s.outlineWidth = i % 4 == 0 ? 0.04f : 0f;
            // Below the sprites at 0 to 2 and the emitters at 10.
            s.sortingOrder = -1;
        }
        for (var i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject("Sprite" + i);
            o.transform.position = new Vector3(Rng.Range(-8.7f, 8.7f), Rng.Range(-4.7f, 4.7f), 0);
            var scale = Rng.Range(0.3f, 0.6f);
            o.transform.localScale = new Vector3(scale, scale, 1);
            var r = o.AddComponent<SpriteRenderer>();
            // Four pictures against three sorting orders give twelve combinations, 125 sprites in
            // each, so pictures and orders are mixed throughout.
            r.sprite = art[i % art.Length];
            r.sortingOrder = i % 3;
            // Gives every sprite a transform change per frame, up to 120 degrees a second either
            // way.
            o.AddComponent<DemoSpin>().speed = Rng.Range(-120f, 120f);
        }
        for (var i = 0; i < EmitterCount; i++)
        {
            var o = new SceneObject("Emitter" + i);
            // Evenly spaced from x -8 to 8.15 (19 steps of 0.85); only the height is random.
            o.transform.position = new Vector3(-8f + i * 0.85f, Rng.Range(-3f, 3f), 0);
            var e = o.AddComponent<ParticleEmitter>();
            // At 30 a second and about 1.5 seconds of life, each emitter holds some 45 particles,
            // or about 900 over all twenty.
            e.rateOverTime = 30; e.lifetimeMin = 1f; e.lifetimeMax = 2f; e.speedMin = 0.5f; e.speedMax = 2f;
            e.spread = 120; e.gravity = new Vector2(0, -1f); e.sizeMin = 0.1f; e.sizeMax = 0.25f; e.sizeOverLifeEnd = 0.3f;
            e.startColor = new Color(1f, 0.9f, 0.5f); e.endColor = new Color(1f, 0.3f, 0.2f, 0f);
            e.bursts.Add(new ParticleBurst(0f, 20));
            e.sortingOrder = 10;
            // Half the emitters use a picture and the rest keep the default look, so both ways of
            // drawing particles are in the load.
            if (i % 2 == 0) e.sprite = DemoArt.Star;
        }
        BuildHud();
    }

    /// <summary>
    /// Uses no Rng values, so changes here leave the layout of the scene behind it alone.
    /// </summary>
    private static void BuildHud()
    {
        var canvas = UiBuilder.CreateCanvas("HUD");
        var panel = new Color(0.08f, 0.1f, 0.16f, 0.75f);
        var bar = UiBuilder.CreateRect("Top bar", canvas.transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(1880, 100));
        UiBuilder.AddImage(bar, panel).cornerRadius = 24;
        string[] icons = [DemoArt.Coin, DemoArt.Star, DemoArt.Ball, DemoArt.Crate];
        for (var i = 0; i < 4; i++)
        {
            // Slots are children of the bar and move with it. They start at 120 and step by 300,
            // which leaves 40 between slots 260 wide.
            var slot = UiBuilder.CreateRect("Counter" + i, bar.transform, new Vector2(0f, 0.5f), new Vector2(120 + i * 300, 0), new Vector2(260, 76));
            // Radius 38 is half the slot's height of 76, which rounds its ends fully.
            UiBuilder.AddImage(slot, new Color(1f, 1f, 1f, 0.12f)).cornerRadius = 38;
            UiBuilder.AddImage(UiBuilder.CreateRect("Icon", slot.transform, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(64, 64)), Color.white, icons[i]);
            UiBuilder.AddText(UiBuilder.CreateRect("Value", slot.transform, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(170, 60)),
                (1234 * (i + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Color.white);
        }
        var level = UiBuilder.CreateRect("Level", bar.transform, new Vector2(1f, 0.5f), new Vector2(-220, 0), new Vector2(380, 70));
        UiBuilder.AddText(level, "Level 12 - Temple", 46, new Color(1f, 0.9f, 0.5f)).outlineWidth = 2;
        string[] labels = ["Pause", "Retry", "Map", "Shop"];
        // Stacks the buttons at 90, 210, 330 and 450; with a height of 96 they stay 24 apart. A
        // step below 96 would make them overlap.
        for (var i = 0; i < labels.Length; i++)
            UiBuilder.CreateButton(labels[i], canvas.transform, new Vector2(1f, 0f), new Vector2(-140, 90 + i * 120), new Vector2(220, 96),
                labels[i], new Color(0.2f + 0.15f * i, 0.55f, 0.35f));
        var tip = UiBuilder.CreateRect("Tip", canvas.transform, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(900, 90));
        UiBuilder.AddImage(tip, panel).cornerRadius = 30;
        // Takes no position or size of its own, only the tip panel as its parent.
        UiBuilder.AddText(UiBuilder.CreateStretched("Text", tip.transform), "Collect every star to open the next world!", 40, Color.white);
    }
}
