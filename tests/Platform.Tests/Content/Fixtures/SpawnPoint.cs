/*
 * Groups values nested inside a component; [Serializable] is required there, and delay stays 1
 * unless content sets it.
 */
using System.Numerics;

namespace Rollbound.Platform.Tests.Content;

[Serializable]
public sealed class SpawnPoint
{
    public Vector2 at;
    public float delay = 1f;
    public Transform? marker;
}
