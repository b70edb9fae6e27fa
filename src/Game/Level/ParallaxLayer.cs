using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Level;

/// <summary>A backdrop layer that follows the camera at a fraction of its movement (0 = far, 1 = with the camera).</summary>
public sealed class ParallaxLayer : Component
{
    /// <summary>Share of the camera's movement this layer follows: 1 = fixed to the screen, 0 = fixed to the world.</summary>
    public float follow = 0.9f;
    /// <summary>Width of one tile of the layer in world units; 0 = no wrapping.</summary>
    public float tileWidth;
    public float verticalFollow = 1f;

    private Vector3 _origin;

    public override void Start() => _origin = transform.localPosition;

    public override void LateUpdate()
    {
        if (Camera.main is not { } cam) return;
        var c = cam.transform.position;
        var x = c.X * follow;
        if (tileWidth > 0)
        {
            // Keep the tile under the camera: shift by whole tiles.
            var offset = c.X - x;
            x += MathF.Floor(offset / tileWidth) * tileWidth;
        }
        transform.position = new Vector3(x + _origin.X, c.Y * verticalFollow + _origin.Y, _origin.Z);
    }
}
