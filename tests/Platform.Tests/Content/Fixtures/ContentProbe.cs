/*
 * Gives content tests a component to fill and a record of what was ready when its callbacks ran.
 * Awake notes the child count and whether target was set, and Awake and OnEnable add to a log that
 * all instances share, in call order.
 */
using System.Numerics;
using Rollbound.Platform.Content;

namespace Rollbound.Platform.Tests.Content;

/// <summary>A component with one field of each kind content can fill (names in fixtures are distinctive: short-name lookup spans the test assembly).</summary>
public sealed class ContentProbe : Component
{
    public static readonly List<string> log = new();

    public int count;
    public float speed = 2f;
    public string label = "";
    public bool armed;
    public Mood mood;
    public Vector3 offset;
    public Color tint = Color.white;
    public List<int> steps = new();
    public SpawnPoint spawn = new();
    public SpawnPoint[] spawns = [];
    public Transform? target;
    public SceneObject? buddy;
    public ContentProbe? partner;
    public List<Transform> points = new();
    public SceneObject? prefab;
    public TemplateRef? effect;
    /// <summary>
    /// Private but marked for serialization; the getter below lets a test read the result.
    /// </summary>
    [SerializeField] private int _secret = 3;
    public int secret => _secret;

    /// <summary>
    /// -1 cannot be a real child count, so it shows that Awake has not run.
    /// </summary>
    public int childCountAtAwake = -1;
    public bool targetSetAtAwake;

    public override void Awake()
    {
        childCountAtAwake = transform.childCount;
        targetSetAtAwake = target != null;
        log.Add(name + ".Awake");
    }

    public override void OnEnable() => log.Add(name + ".OnEnable");
}
