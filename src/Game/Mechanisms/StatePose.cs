using System.Numerics;
using Rollbound.Platform;

namespace Rollbound.Game.Mechanisms;

/// <summary>How a mechanism's picture looks in one animator state: reached by a tween when the state starts.</summary>
[Serializable]
public sealed class StatePose
{
    public string state = "";
    public float alpha = 1f;
    public Vector2 scale = Vector2.One;
    /// <summary>Tween length; 0 = at once.</summary>
    public float seconds = 0.2f;
}
