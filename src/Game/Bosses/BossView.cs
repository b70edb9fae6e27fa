using System.Numerics;
using Rollbound.Platform;
using Rollbound.Platform.Rendering;

namespace Rollbound.Game.Bosses;

/// <summary>
/// The pinned first view of a boss arena: its centre and the width and height the camera shows. Bosses lay
/// out their paths, spawns and hazards from it (without a camera, an 11-high view centred on the boss).
/// </summary>
public readonly record struct BossView(Vector3 centre, float width, float height)
{
    private const float HeightWithoutCamera = 11f;

    public static BossView Read(Transform fallbackCentre)
    {
        if (Camera.main is { } cam)
        {
            var h = 2f * cam.orthographicSize;
            return new BossView(cam.transform.position, h * cam.aspect, h);
        }
        return new BossView(fallbackCentre.position, HeightWithoutCamera * Camera.WorldAspect, HeightWithoutCamera);
    }
}
