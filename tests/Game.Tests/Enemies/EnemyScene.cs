using System.Numerics;
using Rollbound.Game.Level;
using Rollbound.Game.Progress;
using Rollbound.Game.Tests.Level;
using Rollbound.Game.Tests.Screens;
using Rollbound.Platform;
using Rollbound.Platform.Content;
using Rollbound.Platform.Physics;

namespace Rollbound.Game.Tests.Enemies;

/// <summary>
/// A flat floor (top at y = 0), the real ball and enemies made from their real prefabs, with the level
/// controller and a recording audio device.
/// </summary>
public class EnemyScene : LevelTestEnvironment
{
    public EnemyScene()
    {
        audio = RecordingAudio.Install(host.engine, Constants.Audio.SOUND_BOSS_DAMAGE, Constants.Audio.SOUND_HURT,
            Constants.Audio.SOUND_DEAD, Constants.Audio.SOUND_ENEMIES_SHOOT, Constants.Audio.SOUND_BULLET,
            Constants.Audio.SOUND_ENEMY_BLAST, "jump");
        Rollbound.Game.Art.GameArtSetup.Install(); // the bodies, so animations play by name
        objects = new SceneObject("Objects").transform;
        Floor(new Vector2(0, -0.5f), new Vector2(200, 1));
        GameData.Life = 3;
        health.UpdateHealth();
    }

    public RecordingAudio audio { get; }
    public Transform objects { get; }
    public PlayerMovement? ball { get; private set; }

    public SceneObject Floor(Vector2 centre, Vector2 size, int layer = Constants.LAYER.LAND)
    {
        var o = new SceneObject("Land") { tag = Constants.TAG_LAND, layer = layer };
        o.transform.position = new Vector3(centre, 0);
        o.AddComponent<BoxCollider2D>().size = size;
        return o;
    }

    /// <summary>The ball from its prefab, at (x, y), known to the level controller.</summary>
    public PlayerMovement Ball(float x, float y)
    {
        var o = Resources.Instantiate("Prefabs/Ball", null, new Vector3(x, y, 0));
        ball = o.GetComponent<PlayerMovement>()!;
        gc.player = ball;
        return ball;
    }

    public T Enemy<T>(string prefab, float x, float y) where T : class =>
        Resources.Instantiate("Prefabs/Enemies/" + prefab, objects, new Vector3(x, y, 0)).GetComponent<T>()!;

    public Rigidbody2D ballBody => ball!.GetComponent<Rigidbody2D>()!;

    /// <summary>Runs frames (60 a second) until the condition holds; false if it never did.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            host.RunFrame();
        }
        return done();
    }

    public void RunSeconds(float seconds) => host.RunFrames((int)MathF.Round(seconds * 60));

    /// <summary>A level whose items (the rescue box and what a boss guards) stay hidden until a boss falls.</summary>
    public SceneObject HiddenLevelItems()
    {
        var items = new SceneObject("Items");
        items.SetActive(false);
        var map = new SceneObject("Map").AddComponent<MapLevel>();
        map.items = items.transform;
        MapLevel.instance = map;
        return items;
    }
}
