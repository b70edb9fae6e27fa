using Rollbound.Platform;

namespace Rollbound.Game.Replay;

/// <summary>
/// A hash of where the attempt's objects are: name, active flag, position and angle of every object under
/// the given roots (the level, the ball, the camera), in hierarchy order. Services that live across scenes
/// are left out: they are not part of the attempt.
/// </summary>
public static class StateHash
{
    public static ulong Of(IEnumerable<SceneObject?> roots, int extra = 0)
    {
        var h = 14695981039346656037UL;
        void Mix(uint v)
        {
            for (var i = 0; i < 4; i++)
            {
                h ^= (v >> (8 * i)) & 0xFF;
                h *= 1099511628211UL;
            }
        }
        void Visit(SceneObject o)
        {
            foreach (var ch in o.name) Mix(ch);
            Mix(o.activeSelf ? 1u : 0u);
            var p = o.transform.position;
            Mix(BitConverter.SingleToUInt32Bits(p.X));
            Mix(BitConverter.SingleToUInt32Bits(p.Y));
            Mix(BitConverter.SingleToUInt32Bits(o.transform.eulerAngleZ));
            for (var i = 0; i < o.transform.childCount; i++) Visit(o.transform.GetChild(i).sceneObject);
        }
        foreach (var root in roots)
            if (root != null && root.isAlive) Visit(root);
        Mix((uint)extra);
        return h;
    }
}
