using System.Numerics;
using Rollbound.Platform.Rendering.Art;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// A skinned, layered body (the ball, characters, enemies): a skin of a registered body definition and
/// named animations on a track, looping or once, with a completion event. Layers draw as sprites.
/// </summary>
public sealed class BodyRenderer : Renderer
{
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
        foreach (var slot in skin.slots)
        {
            var p = _pose[slot.layer];
            if (p.Alpha <= 0f) continue;
            var offset = new Vector2((slot.x + p.X) / ppu * flip, -(slot.y + p.Y) / ppu);
            // Reference poses turn clockwise on screen (y down); the world turns counter-clockwise.
            var rotation = -(slot.rotation + p.Rotation) * flip;
            into.Add(new BodyLayerDraw(p.Sprite ?? slot.sprite, offset, rotation,
                new Vector2(slot.scale * p.ScaleX * flip, slot.scale * p.ScaleY), p.Alpha));
        }
    }

    private BodyAnimation? Find(string name)
    {
        var a = definition?.Animation(name);
        if (a == null) Debug.Log($"Body '{body}' has no animation '{name}'");
        return a;
    }
}
