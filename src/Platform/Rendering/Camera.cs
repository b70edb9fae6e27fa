using System.Numerics;
using Rollbound.Platform.Tweening;

namespace Rollbound.Platform.Rendering;

/// <summary>
/// Orthographic 2D camera. orthographicSize is half the visible height in world units; the world view is
/// 16:9 and letterboxed inside any window, so the visible width (and so level logic) does not depend on the
/// window's shape. Screen points are window pixels with the origin top-left, y down (as the pointer reports).
/// </summary>
public sealed class Camera : Component, ISizeTarget
{
    /// <summary>Aspect of the letterboxed world view.</summary>
    public const float WorldAspect = 16f / 9f;
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float _orthographicSize = 5f;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);
    /// <summary>Keep the 16:9 view with bars (true) or fill the window at its own aspect (false).</summary>
    public bool letterbox = true;
    /// <summary>Cameras draw in ascending depth; the main camera is the lowest-depth enabled one tagged MainCamera.</summary>
    public float depth;

    private int _registration = -1;

    /// <summary>Half the visible height in world units (5 is typical; tweened for zooms).</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(0.01f, value);
    }

    /// <summary>The enabled camera tagged "MainCamera" (lowest depth), else any enabled camera, else null.</summary>
    public static Camera? main => Engine.HasCurrent ? RenderingSystem.Of(Engine.Current).FindMainCamera() : null;

    /// <summary>Width over height of the view: 16:9 when letterboxed.</summary>
    public float aspect => letterbox ? WorldAspect : Screen.width / (float)Screen.height;

    /// <summary>The part of the window the world is drawn into, in pixels (letterboxed when asked).</summary>
    public Rect pixelRect => ViewportFor(Screen.width, Screen.height, letterbox);

    /// <summary>Screen pixels per world unit.</summary>
    public float pixelsPerUnit => pixelRect.height / (2f * orthographicSize);

    /// <summary>World-space extent of the view.</summary>
    public Rect worldRect
    {
        get
        {
            var h = 2f * orthographicSize;
            var w = h * aspect;
            var p = transform.position;
            return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    public override void Awake()
    {
        if (_registration < 0) _registration = RenderingSystem.Of(sceneObject.engine).AddCamera(this);
    }

    public override void OnDestroy() => RenderingSystem.Of(sceneObject.engine).RemoveCamera(this);

    internal int registration => _registration;

    /// <summary>Window pixel (top-left origin) to world point; z passes through.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var vp = pixelRect;
        var ppu = vp.height / (2f * orthographicSize);
        var c = transform.position;
        return new Vector3(c.X + (screen.X - (vp.x + vp.width / 2)) / ppu,
            c.Y - (screen.Y - (vp.y + vp.height / 2)) / ppu, screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0));

    /// <summary>World point to window pixels (top-left origin); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = pixelRect;
        var ppu = vp.height / (2f * orthographicSize);
        var c = transform.position;
        return new Vector3(vp.x + vp.width / 2 + (world.X - c.X) * ppu,
            vp.y + vp.height / 2 - (world.Y - c.Y) * ppu, world.Z - c.Z);
    }

    /// <summary>World point to 0..1 across the view, (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var r = worldRect;
        return new Vector3((world.X - r.x) / r.width, (world.Y - r.y) / r.height, world.Z - transform.position.Z);
    }

    /// <summary>0..1 across the view ((0, 0) bottom-left) to a world point; z passes through.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var r = worldRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    /// <summary>The largest centred 16:9 rectangle inside a window (or the whole window when not letterboxed).</summary>
    public static Rect ViewportFor(int screenWidth, int screenHeight, bool letterboxed = true)
    {
        if (!letterboxed) return new Rect(0, 0, screenWidth, screenHeight);
        float w = screenWidth, h = screenHeight;
        if (w / h > WorldAspect)
        {
            var vw = h * WorldAspect;
            return new Rect((w - vw) / 2f, 0, vw, h);
        }
        var vh = w / WorldAspect;
        return new Rect(0, (h - vh) / 2f, w, vh);
    }
}
