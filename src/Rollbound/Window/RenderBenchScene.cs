using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Window;

/// <summary>
/// The drawing load the window must carry at 60 frames a second: 1,500 moving sprites, 200 shapes and
/// 20 particle emitters spread over the view. Positions come from the seeded Rng, so runs compare.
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
            s.shape = (ShapeKind)(i % 3);
            s.radius = Rng.Range(0.15f, 0.4f);
            s.size = new Vector2(Rng.Range(0.3f, 0.9f), Rng.Range(0.2f, 0.6f));
            s.points = [new(-0.3f, -0.25f), new(0.35f, -0.2f), new(0.1f, 0.1f), new(0.3f, 0.35f), new(-0.25f, 0.3f)];
            s.color = new Color(Rng.value, Rng.value, Rng.value, 0.85f);
            s.gradient = i % 2 == 0;
            s.gradientEndColor = new Color(1f, 1f, 1f, 0.9f);
            s.outlineWidth = i % 4 == 0 ? 0.04f : 0f;
            s.sortingOrder = -1;
        }
        for (var i = 0; i < SpriteCount; i++)
        {
            var o = new SceneObject("Sprite" + i);
            o.transform.position = new Vector3(Rng.Range(-8.7f, 8.7f), Rng.Range(-4.7f, 4.7f), 0);
            var scale = Rng.Range(0.3f, 0.6f);
            o.transform.localScale = new Vector3(scale, scale, 1);
            var r = o.AddComponent<SpriteRenderer>();
            r.sprite = art[i % art.Length];
            r.sortingOrder = i % 3;
            o.AddComponent<DemoSpin>().speed = Rng.Range(-120f, 120f);
        }
        for (var i = 0; i < EmitterCount; i++)
        {
            var o = new SceneObject("Emitter" + i);
            o.transform.position = new Vector3(-8f + i * 0.85f, Rng.Range(-3f, 3f), 0);
            var e = o.AddComponent<ParticleEmitter>();
            e.rateOverTime = 30; e.lifetimeMin = 1f; e.lifetimeMax = 2f; e.speedMin = 0.5f; e.speedMax = 2f;
            e.spread = 120; e.gravity = new Vector2(0, -1f); e.sizeMin = 0.1f; e.sizeMax = 0.25f; e.sizeOverLifeEnd = 0.3f;
            e.startColor = new Color(1f, 0.9f, 0.5f); e.endColor = new Color(1f, 0.3f, 0.2f, 0f);
            e.bursts.Add(new ParticleBurst(0f, 20));
            e.sortingOrder = 10;
            if (i % 2 == 0) e.sprite = DemoArt.Star;
        }
    }
}
