using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Screens;
using Rollbound.Game.Progress;
using Rollbound.Platform;
using Rollbound.Platform.Audio;
using Rollbound.Platform.Content;
using Rollbound.Platform.Physics;
using Rollbound.Platform.Rendering;
using Rollbound.Platform.Tweening;

namespace Rollbound.Game.Scenes;

/// <summary>
/// Scene 3: camera with its dead zone, backdrop, HUD, the ball from "Prefabs/Ball", input, landing dust
/// and the GameController that loads the selected level.
/// </summary>
public static class GameplayScene
{
    public const string BallPrefab = "Prefabs/Ball";
    /// <summary>Half the visible height in world units.</summary>
    public const float CameraSize = 5.5f;
    /// <summary>Dead zone: the camera follows vertically only above this or below that offset from its centre.</summary>
    public const float DeadZoneTop = 1.0f, DeadZoneBottom = -2.8f;

    public static void Register() =>
        SceneManager.Register(Constants.SCENE.SCENE_GAMEPLAY, "Gameplay", Build);

    public static void Build()
    {
        InstallSystems(Engine.Current);
        Sound.PlayerRelationSoundController.ConfigureEvents(AudioManager.instance);
        var camera = BuildCamera();
        new SceneObject("Background").AddComponent<BGController>();
        var hud = UIGameController.Create();
        hud.sceneObject.AddComponent<Health>();

        var impact = BuildImpact();
        var ball = SpawnBall();
        var input = new SceneObject("Input").AddComponent<PlayerInputBinder>();
        input.player = ball;

        var levelRoot = new SceneObject("Level");
        var controller = new SceneObject("GameController");
        controller.SetActive(false);
        var gc = controller.AddComponent<GameController>();
        gc.posLevel = levelRoot.transform;
        gc.impact = impact;
        // Awake loads the level, so the fields above must be set before the object wakes.
        controller.SetActive(true);
    }

    /// <summary>
    /// Installs the engine systems the level uses up front. WARNING: a system installed on first use from
    /// inside a physics step (a tween started by a water contact) changes the engine's system list while
    /// the engine walks it.
    /// </summary>
    private static void InstallSystems(Engine engine)
    {
        Physics2D.Install(engine);
        // Pick-ups answer only the ball: any other pair (a chain link swinging under a coin) would be a
        // trigger contact that the physics tests every step and every pick-up ignores.
        for (var layer = 0; layer < 32; layer++)
            if (layer != Constants.LAYER.PLAYER_BALL) Physics2D.IgnoreLayerCollision(Constants.LAYER.ITEM, layer);
        RenderingSystem.Install(engine);
        TweenSystem.Of(engine);
        _ = AudioManager.instance;
    }

    private static Camera BuildCamera()
    {
        var o = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
        o.transform.position = new Vector3(0, 0, -10);
        o.SetActive(false);
        var camera = o.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        var move = o.AddComponent<CameraMove>();
        Transform Child(string name, float y)
        {
            var c = new SceneObject(name);
            c.transform.SetParent(o.transform, false);
            c.transform.localPosition = new Vector3(0, y, 10);
            return c.transform;
        }
        move.posSafe1 = Child("posSafe1", DeadZoneTop);
        move.posSafe2 = Child("posSafe2", DeadZoneBottom);
        move.borderL = Child("borderL", 0);
        move.borderR = Child("borderR", 0);
        o.SetActive(true);
        return camera;
    }

    private static ParticleEmitter BuildImpact()
    {
        var o = new SceneObject("Impact");
        var e = o.AddComponent<ParticleEmitter>();
        e.playOnAwake = false;
        e.looping = false;
        e.rateOverTime = 0;
        e.lifetimeMin = 0.25f; e.lifetimeMax = 0.45f;
        e.speedMin = 0.6f; e.speedMax = 1.8f;
        e.angle = 90; e.spread = 150;
        e.sizeMin = 0.14f; e.sizeMax = 0.3f; e.sizeOverLifeEnd = 1.8f;
        e.gravity = new Vector2(0, 1.2f);
        e.startColor = new Color(0.95f, 0.93f, 0.89f, 0.85f);
        e.endColor = new Color(0.95f, 0.93f, 0.89f, 0f);
        e.sprite = "Particle/Dust";
        e.sortingLayerName = SortingLayers.Player;
        e.sortingOrder = 8;
        e.maxParticles = 60;
        return e;
    }

    private static PlayerMovement? SpawnBall()
    {
        try
        {
            return Resources.Instantiate(BallPrefab).GetComponent<PlayerMovement>();
        }
        catch (ContentException ex)
        {
            // Without a ball the level still loads and the HUD shows why nothing moves.
            Debug.Log($"ball not created: {ex.Message}");
            return null;
        }
    }
}
