using System.Globalization;
using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// A skinned, layered body (the ball, characters, enemies): a skin of a registered body definition and
/// named animations on a track, looping or once, with a completion event. Layers draw as sprites.
/// </summary>
public sealed class BodyRenderer : Renderer, ISpriteUser
{
    /// <summary>The layers of the current skin (swapped looks share their group).</summary>
    public void CollectSprites(ICollection<string> into)
    {
        if (definition?.Skin(skinName) is not { } skin) return;
        foreach (var slot in skin.slots) into.Add(slot.sprite);
    }

    /// <summary>Name of the body definition in the sprite catalogue, e.g. "Ball".</summary>
    public string? body;
    public string? skinName;
    /// <summary>Animation started when the body wakes (null = setup pose).</summary>
    public string? animationName;
    public bool loop = true;
    /// <summary>Playback speed multiplier.</summary>
    public float timeScale = 1f;
    /// <summary>Advance on real time, so it moves while the game is paused.</summary>
    public bool useUnscaledTime;
    public bool flipX;

    private readonly BodyTrack _track = new();
    private readonly BodyPose _pose = new();
    private readonly Dictionary<string, Vector2> _looks = new(StringComparer.Ordinal);
    private bool _poseValid;

    /// <summary>Raised with the animation's name when a pass completes (each loop, or the end of a one-shot).</summary>
    public event Action<string>? onComplete;

    public BodyTrack track => _track;
    public string? currentAnimation => _track.animation?.Name;
    public bool isComplete => _track.isComplete;
    public BodyDefinition? definition => SpriteCatalog.GetBody(body);

    protected override void OnRendererAwake()
    {
        _track.completed += name => onComplete?.Invoke(name);
        if (!string.IsNullOrEmpty(animationName)) SetAnimation(animationName, loop);
    }

    /// <summary>Plays an animation now (track 0 is the only track); unknown names log and keep the current one.</summary>
    public bool SetAnimation(string name, bool looping, int trackIndex = 0)
    {
        var a = Find(name);
        if (a == null) return false;
        animationName = name;
        loop = looping;
        _track.Set(a, looping);
        _poseValid = false;
        return true;
    }

    /// <summary>Plays an animation after the current one completes.</summary>
    public bool AddAnimation(string name, bool looping, float delay = 0f, int trackIndex = 0)
    {
        var a = Find(name);
        if (a == null) return false;
        _track.Add(a, looping, delay);
        return true;
    }

    public void ClearTrack()
    {
        _track.Clear();
        SetToSetupPose();
    }

    /// <summary>Switches the look; layers keep their animation.</summary>
    public void SetSkin(string name)
    {
        if (definition?.Skin(name) == null) Debug.Log($"Body '{body}' has no skin '{name}'");
        skinName = name;
    }

    /// <summary>Puts every layer back to the skin's own placement until the animation next moves it.</summary>
    public void SetToSetupPose()
    {
        _pose.Layers.Clear();
        _poseValid = true;
    }

    /// <summary>
    /// An extra offset (reference pixels, y down) on one pose layer, added over whatever the animation does:
    /// how code steers a part the animation also moves, such as pupils that follow a target.
    /// </summary>
    public void SetLayerOffset(string layer, Vector2 offset) => _looks[layer] = offset;

    public Vector2 GetLayerOffset(string layer) => _looks.TryGetValue(layer, out var v) ? v : Vector2.Zero;

    internal override void Advance(float deltaTime, float unscaledDeltaTime)
    {
        var dt = (useUnscaledTime ? unscaledDeltaTime : deltaTime) * timeScale;
        _track.Advance(dt);
        if (dt > 0 || !_poseValid)
        {
            _track.Sample(_pose);
            _poseValid = true;
        }
    }

    /// <summary>The layers to draw, back to front, relative to the body origin in world units.</summary>
    public void GetDrawLayers(List<BodyLayerDraw> into)
    {
        into.Clear();
        var def = definition;
        var skin = def?.Skin(skinName);
        if (def == null || skin == null) return;
        var ppu = def.pixelsPerUnit;
        var flip = flipX ? -1f : 1f;
        // Indexed: the slots are an interface list, whose enumerator would be boxed every frame.
        var slots = skin.slots;
        for (var si = 0; si < slots.Count; si++)
        {
            var slot = slots[si];
            // The slot's own placement first, then each pose layer from the innermost out to the root.
            var m = LayerMatrix(slot.x, slot.y, slot.rotation, slot.scale, slot.scale);
            var alpha = 1f;
            string? swapped = null;
            var chain = slot.chain;
            var count = chain?.Count ?? 1;
            for (var i = count - 1; i >= 0; i--)
            {
                var layerName = chain?[i] ?? slot.layer;
                var p = _pose[layerName];
                if (i == count - 1) swapped = p.Sprite;
                var look = _looks.Count > 0 && _looks.TryGetValue(layerName, out var l) ? l : Vector2.Zero;
                m *= LayerMatrix(p.X + look.X, p.Y + look.Y, p.Rotation, p.ScaleX, p.ScaleY);
                alpha *= p.Alpha;
            }
            if (alpha <= 0.001f) continue;
            var sprite = swapped == null ? slot.sprite
                : slot.spriteFormat != null ? Formatted(slot.spriteFormat, swapped)
                : swapped;
            // Decompose (skew is negligible for these poses): rotation from the x axis, scale from its length.
            var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            var sy = sx > 1e-6f ? (m.M11 * m.M22 - m.M12 * m.M21) / sx : 0f;
            var degrees = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
            var offset = new Vector2(m.M31 / ppu * flip, -m.M32 / ppu);
            // Reference poses turn clockwise on screen (y down); the world turns counter-clockwise.
            into.Add(new BodyLayerDraw(sprite, offset, -degrees * flip, new Vector2(sx * flip, sy), alpha));
        }
    }

    // A swapped sprite's name is formatted once per (format, swap), not every frame for every body.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(string format, string swap), string> FormattedNames = new();

    private static string Formatted(string format, string swap) =>
        FormattedNames.GetOrAdd((format, swap), static key => string.Format(CultureInfo.InvariantCulture, key.format, key.swap));

    private static Matrix3x2 LayerMatrix(float x, float y, float rotation, float scaleX, float scaleY) =>
        Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotation * Mathf.Deg2Rad) *
        Matrix3x2.CreateTranslation(x, y);


    private BodyAnimation? Find(string name)
    {
        var a = definition?.Animation(name);
        if (a == null) Debug.Log($"Body '{body}' has no animation '{name}'");
        return a;
    }
}
