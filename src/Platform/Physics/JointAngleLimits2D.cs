namespace Rollbound.Platform.Physics;

/// <summary>Allowed range of a hinge's angle in degrees (own body relative to the connected one).</summary>
[Serializable]
public struct JointAngleLimits2D
{
    public float min;
    public float max;

    public JointAngleLimits2D(float min, float max)
    {
        this.min = min;
        this.max = max;
    }
}
